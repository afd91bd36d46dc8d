using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The mission scenery: the dollar at the last point and the two sci-fi sets of the slots.</summary>
public static class MissionProps
{
    /// <summary>A big turning dollar coin with a gold "$" on both faces, hidden until the last point is reached.</summary>
    public static SceneObject Dollar(PropKit p, SceneObject parent, Vector3 at)
    {
        var green = new Color(0.3f, 0.85f, 0.35f);
        var gold = new Color(1f, 0.82f, 0.3f);
        var dollar = p.Group("Dollar", parent);
        dollar.Transform.Position = at;
        var spin = p.Group("Spin", dollar);
        spin.Transform.Position = at;
        spin.AddComponent<ShowcaseTurntable>(t => { t.DegreesPerSecond = 120f; t.BobHeight = 0.15f; });
        p.Shape(spin, "Coin", Mesh.Cylinder, at, new Vector3(1.5f, 0.12f, 1.5f), p.Mat("dollar_coin", green, emission: green * 0.5f), solid: false,
            euler: new Vector3(90, 0, 0));
        // The sign as strokes: an S of three bars and two half uprights, and the line through it. Each face of the
        // spinning coin carries its own sign, the back one mirrored, so the S reads right from either side
        // instead of turning into a backwards S half the time.
        var sign = p.Mat("dollar_sign", gold, unlit: true, emission: gold);
        (Vector3 at, Vector3 size)[] strokes =
        {
            (new(0, 0.38f, 0), new(0.7f, 0.12f, 0.05f)), (new(0, 0, 0), new(0.7f, 0.12f, 0.05f)), (new(0, -0.38f, 0), new(0.7f, 0.12f, 0.05f)),
            (new(-0.29f, 0.19f, 0), new(0.12f, 0.38f, 0.05f)), (new(0.29f, -0.19f, 0), new(0.12f, 0.38f, 0.05f)),
            (new(0, 0, 0), new(0.1f, 1.05f, 0.06f)),
        };
        for (var face = 0; face < 2; face++)
        {
            var mirror = face == 0 ? 1f : -1f;
            for (var i = 0; i < strokes.Length; i++)
            {
                var o = strokes[i].at;
                p.Shape(spin, (face == 0 ? "Stroke" : "BackStroke") + i, Mesh.Cube, at + new Vector3(-o.X * mirror, o.Y, 0.08f * mirror), strokes[i].size, sign, solid: false);
            }
        }
        p.Glow(dollar, "Shine", at + new Vector3(0, 1.1f, 0), 0.35f, new Color(0.8f, 1f, 0.6f));
        dollar.SetActive(false);
        return dollar;
    }

    /// <summary>Scenery of slots 1 to 5: antenna masts with blinking caps and a landed pod.</summary>
    public static SceneObject Scifi1(PropKit p, MissionCourse c)
    {
        var root = p.Group("Scifi1");
        var metal = p.Mat("scifi_metal", new Color(0.55f, 0.6f, 0.68f), TextureKit.Speckled("scifi_plate", new Color(0.5f, 0.56f, 0.64f), 0.15f, 301));
        var violet = new Color(0.7f, 0.35f, 1f);
        for (var i = 0; i < 3; i++)
        {
            var at = Aside(c, i);
            p.Column(root, "Mast" + i, at, 0.25f, 6f, metal, solid: false);
            p.Glow(root, "MastLight" + i, at + new Vector3(0, 6.2f, 0), 0.45f, violet);
        }
        var pod = Aside(c, 3);
        p.Shape(root, "Pod", Mesh.Sphere, pod + new Vector3(0, 1.2f, 0), new Vector3(3f, 2.2f, 3f), metal, solid: false);
        p.Shape(root, "PodRing", Mesh.Cylinder, pod + new Vector3(0, 1.2f, 0), new Vector3(3.6f, 0.12f, 3.6f), p.Mat("scifi_glow", violet, unlit: true, emission: violet), solid: false);
        root.SetActive(false);
        return root;
    }

    /// <summary>Scenery of slots 6 to 10: floating crystal pylons in green light.</summary>
    public static SceneObject Scifi2(PropKit p, MissionCourse c)
    {
        var root = p.Group("Scifi2");
        var toxic = new Color(0.4f, 1f, 0.55f);
        var crystal = p.Mat("scifi_crystal", toxic, unlit: true, emission: toxic * 0.8f);
        var dark = p.Mat("scifi_base", new Color(0.15f, 0.16f, 0.2f));
        for (var i = 0; i < 4; i++)
        {
            var at = Aside(c, i);
            p.Column(root, "Base" + i, at, 1.2f, 0.4f, dark, solid: false);
            p.Shape(root, "Crystal" + i, Mesh.Cone, at + new Vector3(0, 2.2f + (i % 2) * 0.5f, 0), new Vector3(0.8f, 2.4f, 0.8f), crystal, solid: false, euler: new Vector3(180, i * 20, 0));
        }
        root.SetActive(false);
        return root;
    }

    private static Vector3 Aside(MissionCourse c, int i) => c.Scenery[i % c.Scenery.Length];
}
