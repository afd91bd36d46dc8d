using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>At the end of a cut-scene container: when it comes alive it shows what follows and hides the container it sits in.</summary>
public sealed class EndComm : Behaviour
{
    public SceneObject[] ActiveObjects = Array.Empty<SceneObject>();

    protected override void OnStart()
    {
        foreach (var o in ActiveObjects) o?.SetActive(true);
        Transform.Parent?.SceneObject.SetActive(false);
    }
}
