using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Takes the player to a named scene when its button is pressed.</summary>
public sealed class SceneLink : Behaviour
{
    public string Target = "Home";

    public void Go() => Scenes.Load(Target);
}
