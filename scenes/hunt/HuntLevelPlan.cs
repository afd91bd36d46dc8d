using System.Numerics;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>One authored level of a hunt place: where the player starts, what must die and where it comes from.</summary>
/// <param name="Detail">The level's description (shown on the objective dialog).</param>
/// <param name="Start">The player's start on the ground.</param>
/// <param name="Yaw">The player's starting heading in degrees.</param>
/// <param name="Targets">Target lines, in order: kind and kills needed.</param>
/// <param name="Spawns">Spawn points: kind and place; the builder adds them under the level's tagged group.</param>
public sealed record HuntLevelPlan(string Detail, Vector3 Start, float Yaw, (EnemiesName Kind, int Count)[] Targets, (EnemiesName Kind, Vector3 At)[] Spawns)
{
    /// <summary>A level whose spawn points, one per needed kill, stand in a ring of the given radius around
    /// <paramref name="centre"/>, squeezed sideways to within <paramref name="maxX"/> of the centre line.</summary>
    public static HuntLevelPlan Ring(string detail, Vector3 start, float yaw, Vector3 centre, float radius, float maxX, params (EnemiesName Kind, int Count)[] targets)
    {
        var spawns = new List<(EnemiesName, Vector3)>();
        var total = targets.Sum(t => t.Count);
        var i = 0;
        foreach (var (kind, count) in targets)
            for (var k = 0; k < count; k++, i++)
            {
                var a = i * MathF.Tau / Math.Max(1, total) + 0.4f;
                var r = radius * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
                var at = centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                spawns.Add((kind, at with { X = Math.Clamp(at.X, -maxX, maxX) }));
            }
        return new HuntLevelPlan(detail, start, yaw, targets, spawns.ToArray());
    }

    public string ObjectiveText()
    {
        var parts = Targets.Where(t => t.Count > 0).Select(t => $"{t.Count} {Plural(t.Kind, t.Count)}");
        return Detail + "\n\nKill " + string.Join(", ", parts) + ".";
    }

    private static string Plural(EnemiesName kind, int n)
    {
        var name = kind == EnemiesName.warewolf ? "werewolf" : kind.ToString();
        if (n == 1) return name;
        return kind == EnemiesName.warewolf ? "werewolves" : name + "s";
    }
}
