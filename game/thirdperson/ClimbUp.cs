using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The wall that ends the escape: its trigger sets "Climb wall before Dog's Attack!"; touching it takes the character out of the player's hands, cuts to the outside camera, sets the dogs on and completes the mission.</summary>
public sealed class ClimbUp : Behaviour
{
    public const string ClimbObjective = "Climb wall before Dog's Attack!";
    public const string DogIdleClip = "Fight Idle";
    public const string DogAttackClip = "Attack";

    public AnimatorController? anim;
    public SceneObject? PlayerCam;
    public SceneObject? OuterCam;
    public SceneObject? Dog_;
    public SceneObject? Dog1_;
    public SceneObject? AttackAnim_;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(EnemyAIBasic.PlayerTag)) return;
        GetComponentInParent<LevelEnemiesMgr>()?.ObjectivetextUpdate(ClimbObjective);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var player = collision.SceneObject;
        if (!player.CompareTag(EnemyAIBasic.PlayerTag)) return;
        var control = player.GetComponent<PlayerControl>();
        if (control != null) Runtime.Destroy(control);
        var body = player.GetComponent<Rigidbody>();
        if (body != null) Runtime.Destroy(body);
        var animator = player.GetComponent<Animator>();
        if (animator != null) animator.Controller = anim;
        PlayerCam?.SetActive(false);
        OuterCam?.SetActive(true);
        Dog_?.GetComponent<LegacyAnimation>()?.Play(DogIdleClip);
        if (Dog1_ != null)
        {
            Dog1_.GetComponent<LegacyAnimation>()?.Play(DogAttackClip);
            Dog1_.GetComponent<AudioSource>()?.Play();
        }
        var mgr = GetComponentInParent<LevelEnemiesMgr>();
        mgr?.HideControls();
        mgr?.LevelComplete();
        AttackAnim_?.SetActive(false);
    }
}
