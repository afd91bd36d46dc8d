using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What a slot's chain needs from the rest of the level scene.</summary>
public sealed class MissionChainParts
{
    public SceneObject Hud = null!;
    /// <summary>The banner the activity points write into (a legacy animation and a child text).</summary>
    public SceneObject ObjectiveStrip = null!;
    /// <summary>The banner a cleared set shows.</summary>
    public SceneObject SetClearedStrip = null!;
    /// <summary>Makes one enemy of a set under <c>parent</c>, standing at a spot, reporting its kill to the set.</summary>
    public Func<SceneObject, EnemiesName, Vector3, EnableSets, SceneObject> Enemy = null!;
    public AudioClip? MoneySound;
}
