using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>An activity point: reaching it shows the next point's message and reveals that point; the
/// last point shows the dollar and wins the level 4 seconds later.</summary>
/// <remarks>A door activity opens its doors as the level starts; the point named "Activity1" always
/// greets the player with the way to the first point.</remarks>
public sealed class ActivityEnabler : Behaviour
{
    public SceneObject? NextObj;
    public SceneObject? ObjectivStrip;
    public string text = "";
    public bool IsDoorActivity;
    public SceneObject? Door1;
    public SceneObject? Door2;
    public SceneObject? Dollar;
    public bool IsLAst;

    public const string FirstPointText = "Go to Highlighted Point Near Door!";
    public const string GreetingPointName = "Activity1";

    protected override void OnStart()
    {
        if (IsDoorActivity)
        {
            Door1?.GetComponent<LegacyAnimation>()?.Play();
            Door2?.GetComponent<LegacyAnimation>()?.Play();
            ShowStrip(text);
        }
        if (SceneObject.Name == GreetingPointName) ShowStrip(FirstPointText);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        if (NextObj != null)
        {
            NextObj.SetActive(true);
            ShowStrip(text);
            SceneObject.SetActive(false);
        }
        if (!IsLAst) return;
        Dollar?.SetActive(true);
        Transform.Root.SceneObject.GetComponent<LevelObjectivesManager>()?.HideAllControls();
        GetComponent<AudioSource>()?.Play();
        SceneObject.SetActive(false);
    }

    private void ShowStrip(string message)
    {
        if (ObjectivStrip == null) return;
        ObjectivStrip.SetActive(true);
        ObjectivStrip.GetComponent<LegacyAnimation>()?.Play();
        var label = ObjectivStrip.GetComponentInChildren<UIText>(includeInactive: true);
        if (label != null) label.Text = message;
    }
}
