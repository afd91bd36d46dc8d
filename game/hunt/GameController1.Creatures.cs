using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class GameController1
{
    // Each created creature hunts the player.
    private void AimCreatureAt(SceneObject creature, Transform target)
    {
    }
}
