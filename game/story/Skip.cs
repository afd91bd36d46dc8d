using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A skip button's handler: shows what follows a cut-scene container and hides its own object.</summary>
public sealed class Skip : Behaviour
{
    public SceneObject[] ActiveObjects = Array.Empty<SceneObject>();
    public SceneObject? SkipBtn;

    protected override void OnStart() => Time.TimeScale = 1f;

    public void Skips()
    {
        foreach (var o in ActiveObjects) o?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
