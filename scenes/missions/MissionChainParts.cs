using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What a slot's chain needs from the rest of the level scene.</summary>
public sealed class MissionChainParts
{
    public required SceneObject Hud;
    /// <summary>The banner the activity points write into (a legacy animation and a child text).</summary>
    public required SceneObject ObjectiveStrip;
    /// <summary>The banner a cleared set shows.</summary>
    public required SceneObject SetClearedStrip;
    /// <summary>Makes one enemy of a set under <c>parent</c>, standing at a spot, reporting its kill to the set.</summary>
    public required Func<SceneObject, EnemiesName, Vector3, EnableSets, SceneObject> Enemy;
    public AudioClip? MoneySound;
}
