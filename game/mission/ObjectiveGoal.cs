using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>What the player should do next in a level's objective chains.</summary>
/// <param name="Piece">The set, zone or activity point waiting; null when none is.</param>
public readonly record struct ObjectiveGoal(ObjectiveGoalKind Kind, Vector3 Position, EnableSets? Set, Behaviour? Piece = null);
