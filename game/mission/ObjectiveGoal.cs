using System.Numerics;

namespace Nightfall.Game;

/// <summary>What the player should do next in a level's objective chains.</summary>
public readonly record struct ObjectiveGoal(ObjectiveGoalKind Kind, Vector3 Position, EnableSets? Set);
