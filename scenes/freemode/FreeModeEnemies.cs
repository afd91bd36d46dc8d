using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The enemies of each free-mode mission: soldiers at the north gate for mission 1; for mission 2 two
/// gangsters in the yards and two guards at the gate. Each patrols its own points, and the patrols reach down
/// the main street, so a character that stands still is found sooner or later.</summary>
public static class FreeModeEnemies
{
    public static void Build(Scene scene, SceneObject root, FreeModeMission m, int level, int extra)
    {
        var group = scene.CreateObject("Enemies", root.Transform);
        var points = scene.CreateObject("PatrolPoints", root.Transform);
        SceneObject[] Points(string name, params Vector3[] at)
        {
            var list = new SceneObject[at.Length];
            for (var i = 0; i < at.Length; i++)
            {
                list[i] = scene.CreateObject($"{name}{i}", points.Transform);
                list[i].Transform.Position = at[i];
            }
            return list;
        }

        var street = Points("Street", new Vector3(0, 0, -22), new Vector3(2, 0, -8), new Vector3(-2, 0, 6));
        if (level == 2)
        {
            var east = Points("YardEast", new Vector3(36, 0, 20), new Vector3(40, 0, 14), new Vector3(8, 0, 2), street[0].Transform.Position);
            var west = Points("YardWest", new Vector3(-36, 0, -20), new Vector3(-40, 0, -14), new Vector3(-8, 0, -2), street[1].Transform.Position);
            var gate = Points("Gate", new Vector3(-3, 0, 46), new Vector3(3, 0, 46), new Vector3(0, 0, 50));
            Add(scene, group, m, "targets", new Vector3(36, 0.05f, 20), east);
            Add(scene, group, m, "targets", new Vector3(-36, 0.05f, -20), west);
            Add(scene, group, m, "soldier", new Vector3(-3, 0.05f, 46), gate);
            Add(scene, group, m, "soldier", new Vector3(3, 0.05f, 48), gate);
        }
        else
        {
            var gate = Points("Gate", new Vector3(0, 0, 34), new Vector3(6, 0, 28), new Vector3(-6, 0, 28), street[0].Transform.Position);
            var yard = Points("Yard", new Vector3(-36, 0, 24), new Vector3(-4, 0, 20), new Vector3(30, 0, -20), street[2].Transform.Position);
            Add(scene, group, m, "soldier", new Vector3(0, 0.05f, 34), gate);
            Add(scene, group, m, "soldier", new Vector3(-36, 0.05f, 24), yard);
            Add(scene, group, m, "soldier", new Vector3(30, 0.05f, -20), yard);
        }

        // The crowd of the benchmark: soldiers spread over the town, all heading for the character.
        var all = Points("Crowd", new Vector3(0, 0, -26), new Vector3(0, 0, -34), new Vector3(-3, 0, -30), new Vector3(3, 0, -30));
        for (var i = 0; i < extra; i++)
        {
            var ring = 6f + i % 10 * 2.2f;
            var angle = i * 2.399963f;
            var at = FreeModeTown.Start + new Vector3(MathF.Sin(angle) * ring, -0.05f, MathF.Cos(angle) * ring * 0.6f);
            at.X = Math.Clamp(at.X, -5.5f, 5.5f) + (i % 3 - 1) * 0.3f;
            Add(scene, group, m, "soldier", at, all);
        }
    }

    // Free mode is played from the first nights on: its enemies hit at the city's pace.
    private static readonly MeleePace Pace = MeleePace.ForBand(0);

    private static void Add(Scene scene, SceneObject group, FreeModeMission m, string tag, Vector3 at, SceneObject[] points) =>
        m.Enemies.Add(ThirdPersonRigs.Enemy(scene, group.Transform, tag, at, points, m.Character, m.Root, pace: Pace));
}
