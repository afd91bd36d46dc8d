using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Reads a level's objective chains and names the piece waiting for the player: the set still
/// counting, else the zone or activity point that is showing.</summary>
/// <remarks>Used by the bot and the HUD's step guide. Bind once per scene; asking allocates nothing.</remarks>
public sealed class ObjectiveChainGuide
{
    private readonly List<EnableSets> _sets = new();
    private readonly List<LevelObjectives> _zones = new();
    private readonly List<ActivityEnabler> _points = new();

    public void Bind(Scene? scene)
    {
        _sets.Clear(); _zones.Clear(); _points.Clear();
        if (scene == null) return;
        scene.FindComponents(_sets, includeInactive: true);
        scene.FindComponents(_zones, includeInactive: true);
        scene.FindComponents(_points, includeInactive: true);
    }

    /// <summary>The waiting piece nearest to <paramref name="from"/>, sets first.</summary>
    public ObjectiveGoal Next(Vector3 from)
    {
        EnableSets? set = null;
        var best = float.MaxValue;
        foreach (var s in _sets)
        {
            if (s.IsDestroyed || !s.SceneObject.ActiveInHierarchy || s.IsCleared) continue;
            var d = Vector3.DistanceSquared(s.Transform.Position, from);
            if (d < best) { best = d; set = s; }
        }
        if (set != null) return new ObjectiveGoal(ObjectiveGoalKind.Fight, set.Transform.Position, set, set);

        var kind = ObjectiveGoalKind.None;
        var at = Vector3.Zero;
        Behaviour? piece = null;
        best = float.MaxValue;
        foreach (var z in _zones)
        {
            if (!Waiting(z)) continue;
            var d = Vector3.DistanceSquared(z.Transform.Position, from);
            if (d < best) { best = d; kind = ObjectiveGoalKind.Zone; at = z.Transform.Position; piece = z; }
        }
        foreach (var p in _points)
        {
            if (!Waiting(p)) continue;
            var d = Vector3.DistanceSquared(p.Transform.Position, from);
            if (d < best) { best = d; kind = ObjectiveGoalKind.Activity; at = p.Transform.Position; piece = p; }
        }
        return new ObjectiveGoal(kind, at, null, piece);
    }

    // A reached last piece stays in the scene with its trigger switched off.
    private static bool Waiting(Behaviour piece)
    {
        if (piece.IsDestroyed || !piece.IsLive) return false;
        var trigger = piece.GetComponent<Collider>();
        return trigger is { Enabled: true };
    }
}
