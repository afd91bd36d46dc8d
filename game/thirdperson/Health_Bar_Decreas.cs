using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>An enemy's health and death: four wounds empty its bar; it then falls, drops out of the
/// character's targeting, is counted as a kill 1 s later and is gone 4 s later.</summary>
/// <remarks>The wild animals of the savannah die by their own clip, uncounted, through
/// <see cref="Death_Of_OtherAnimal"/>, which a scene event calls.</remarks>
public sealed class Health_Bar_Decreas : Behaviour
{
    public SceneObject? Level_Objective;
    public UISlider? Healthslider;

    [NotCloned] private Animator? anim;
    [NotCloned] public Rendom_NevMesh? random_nav;
    [NotCloned] private bool killNoted;

    public const float Wound = 0.3f;

    /// <summary>Object names that take the wild-animal death, compared exactly.</summary>
    public static readonly string[] WildAnimals =
    {
        "cheetah", "Zebra", "Lion_LP", "Hippo", "Tiger", "Elephant", "lioness", "Gazelle", "Hyena",
    };

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        var nav = GetComponent<Rendom_NevMesh>();
        if (nav != null) random_nav = nav;
    }

    public void Death_OFEnemy()
    {
        if (random_nav != null) random_nav.get_hit = true;
        if (Healthslider == null) return;
        if (Healthslider.Value <= 1)
        {
            Healthslider.Value -= Wound;
            Log.Line("attack");
        }
        if (Healthslider.Value != 0) return;
        // A blow on the fallen body strikes the empty bar again; the kill is the first.
        if (!killNoted) Runtime.Kills.Note(SceneObject.Tag);
        killNoted = true;
        if (random_nav != null) random_nav.Enabled = false;
        anim?.SetTrigger("die");
        SceneObject.Tag = "Untagged";
        StartSequence(Delay_For_Death());
        StartSequence(Delay_For_DisplyGameObject());
        Log.Line("gameover");
    }

    private IEnumerator<Wait> Delay_For_Death()
    {
        yield return Wait.Seconds(1f);
        Level_Objective?.GetComponent<LevelEnemiesMgr>()?.UpdateKillStatus();
    }

    private IEnumerator<Wait> Delay_For_DisplyGameObject()
    {
        yield return Wait.Seconds(4f);
        SceneObject.SetActive(false);
    }

    public void Death_Of_OtherAnimal()
    {
        if (Array.IndexOf(WildAnimals, SceneObject.Name) < 0) return;
        var nav = GetComponent<Rendom_NevMesh>();
        if (nav != null)
        {
            nav.Enabled = false;
            var agent = GetComponent<NavAgent>();
            if (agent != null) agent.Enabled = false;
        }
        if (!killNoted) Runtime.Kills.Note(SceneObject.Name);
        killNoted = true;
        GetComponent<LegacyAnimation>()?.Play("Death");
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        SceneObject.Tag = "Untagged";
        StartSequence(Delay_For_DisplyGameObject());
    }
}
