/*
 * Holds the glove catalogue for both genders and turns a design into something visible: a tiled
 * surface texture, a flat icon or a 3D hand. Texture and Icon paint on first request and share one
 * cache and one pattern painter, which scales its shapes to the picture size. BuildModel wraps the
 * cached texture in a new material and assembles the hand from primitives through Part.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

public enum GlovePattern { Plain, Stripes, Camo, Studs, Bones, Knuckles }

/// <summary>A pair of gloves: a name for the strip, two colours and a pattern painted into its texture.</summary>
public sealed record GloveDesign(string Name, string BaseHex, string TrimHex, GlovePattern Pattern)
{
    /// <summary>
    /// Parsed from the hex text on each read, so painting code that needs a colour repeatedly keeps
    /// it in a local.
    /// </summary>
    public Color Base => Color.Hex(BaseHex);
    public Color Trim => Color.Hex(TrimHex);
}

/// <summary>The gloves of each gender in carousel order (the index is what "gloves" stores), their textures and models.</summary>
public static class GloveDesigns
{
    /// <summary>
    /// A name is also the cache key and part of the texture name, so it must be unique across both
    /// arrays; a repeated name would return the first design's picture.
    /// </summary>
    public static readonly GloveDesign[] Male =
    {
        new("Field Leather", "#5A3A24", "#2A1A10", GlovePattern.Plain),
        new("Night Ops", "#1E2026", "#4A4E5A", GlovePattern.Knuckles),
        new("Swamp Camo", "#3E4A2A", "#6A7440", GlovePattern.Camo),
        new("Blood Stripe", "#1A1418", "#A8182A", GlovePattern.Stripes),
        new("Grave Robber", "#2C2A30", "#D8D0C0", GlovePattern.Bones),
    };

    public static readonly GloveDesign[] Female =
    {
        new("Crimson Lace", "#6A1020", "#E0B0B8", GlovePattern.Plain),
        new("Violet Hunter", "#3A2258", "#B08AD8", GlovePattern.Stripes),
        new("Frost Camo", "#8A94A8", "#3E4658", GlovePattern.Camo),
        new("Studded Black", "#141218", "#C8C0B0", GlovePattern.Studs),
        new("Bone Charm", "#4A3A40", "#EFE4CF", GlovePattern.Bones),
    };

    /// <summary>
    /// Shared by Texture and Icon, whose "tex:" and "icon:" prefixes keep the two pictures of one
    /// glove apart. Entries are not removed.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    /// <summary>The glove's surface, tiled over its model.</summary>
    public static Texture2D Texture(GloveDesign g)
    {
        // The lock is held while painting, so two callers asking for the same glove cannot both
        // paint it.
        lock (Cache)
        {
            if (Cache.TryGetValue("tex:" + g.Name, out var t)) return t;
            var p = new PixelPainter(64, 64);
            p.Fill((u, v) => Color.Lerp(g.Base, g.Base * 0.8f, v));
            PaintPattern(p, g, 64, 64, 0);
            t = p.ToTexture("glove-" + g.Name);
            Cache["tex:" + g.Name] = t;
            return t;
        }
    }

    /// <summary>A flat picture of the glove for the thumbnail strip.</summary>
    public static Texture2D Icon(GloveDesign g)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue("icon:" + g.Name, out var t)) return t;
            var p = new PixelPainter(96, 96);
            var b = g.Base;
            p.Rect(28, 90 - 16, 40, 18, g.Trim, 4);          // cuff
            p.Rect(26, 40, 44, 40, b, 10);                    // palm
            // The fingers are 9 pixels wide and start at x 27, 38, 49 and 60, leaving gaps of 2.
            // The outer two begin 8 pixels nearer the palm, and all four run into it, which hides
            // their lower ends.
            for (var i = 0; i < 4; i++) p.Rect(27 + i * 11, 12 + (i == 0 || i == 3 ? 8 : 0), 9, 36, b, 4.5f);
            p.Line(28, 62, 12, 44, 10, b);                    // thumb
            PaintPattern(p, g, 96, 96, 1);
            t = p.ToTexture("glove-icon-" + g.Name);
            Cache["icon:" + g.Name] = t;
            return t;
        }
    }

    private static void PaintPattern(PixelPainter p, GloveDesign g, int w, int h, int seed)
    {
        var trim = g.Trim;
        // The seed comes from the name's length, which gives the same blots on every run. "Swamp
        // Camo" has 10 characters, so its texture uses 310 and its icon 311; names of equal length
        // share a layout.
        var rng = new Random(g.Name.Length * 31 + seed);
        switch (g.Pattern)
        {
            case GlovePattern.Stripes:
                // Integer division sets the spacing: at height 64 the stripes start at 12, 28, 44
                // and 60.
                for (var y = h / 5; y < h; y += h / 4) p.Rect(0, y, w, h / 14f, trim.WithAlpha(0.85f));
                break;
            case GlovePattern.Camo:
                // At width 64 the radius runs from 4 to 11. The blots are translucent, so overlaps
                // come out stronger.
                for (var i = 0; i < 14; i++) p.Circle(rng.Next(w), rng.Next(h), 4 + rng.Next(w / 8), trim.WithAlpha(0.6f));
                break;
            case GlovePattern.Studs:
                // Size 64 steps by 10 and gives six studs a side; size 96 steps by 16 and gives
                // five, since 96 itself is excluded.
                for (var y = h / 6; y < h; y += h / 6)
                    for (var x = w / 6; x < w; x += w / 6) p.Circle(x, y, w / 40f + 1, trim);
                break;
            case GlovePattern.Bones:
                for (var i = 0; i < 4; i++)
                {
                    var x = w * (0.3f + 0.14f * i); var y0 = h * 0.2f; var y1 = h * 0.6f;
                    p.Line(x, y0, x, y1, w / 28f, trim.WithAlpha(0.9f));
                    p.Circle(x, y0, w / 32f + 1, trim); p.Circle(x, y1, w / 32f + 1, trim);
                }
                break;
            case GlovePattern.Knuckles:
                p.Rect(w * 0.25f, h * 0.38f, w * 0.5f, h * 0.12f, trim, 3);
                p.Rect(w * 0.3f, h * 0.56f, w * 0.4f, h * 0.08f, trim.WithAlpha(0.7f), 3);
                break;
            // Plain lands here and gets a single thin seam across the middle.
            default:
                p.Line(w * 0.25f, h * 0.5f, w * 0.75f, h * 0.5f, MathF.Max(1, w / 64f), trim.WithAlpha(0.6f));
                break;
        }
    }

    /// <summary>A gloved hand of primitives: palm, four fingers, thumb and cuff; slimmer for the female hands.</summary>
    public static SceneObject BuildModel(Scene scene, GloveDesign g, Transform parent, bool female)
    {
        var hand = scene.CreateObject("Hand", parent);
        hand.Transform.LocalScale = female ? new Vector3(0.88f, 0.95f, 0.88f) : Vector3.One;
        // Materials are made anew for each model, while the texture comes from the cache.
        var mat = new Material("glove-" + g.Name, Color.White);
        mat.SetTexture(Material.MainTex, Texture(g));
        var trim = new Material("glove-trim-" + g.Name, g.Trim);

        Part(scene, hand, "Palm", Mesh.Cube, new(0, 0, 0), new(0.9f, 1.0f, 0.32f), 0, mat);
        Part(scene, hand, "Cuff", Mesh.Cylinder, new(0, -0.72f, 0), new(0.78f, 0.45f, 0.42f), 0, trim);
        float[] lengths = { 0.62f, 0.72f, 0.68f, 0.52f };
        for (var i = 0; i < 4; i++)
        {
            var x = -0.33f + i * 0.22f;
            var len = lengths[i];
            // The palm's top edge is at 0.5, so a centre half a length above it stands the finger
            // on the palm. The roll goes 4.5, 1.5, -1.5, -4.5 degrees, which fans the fingertips
            // outwards.
            Part(scene, hand, $"Finger{i}", Mesh.Capsule, new(x, 0.5f + len * 0.5f, 0), new(0.19f, len * 0.5f, 0.22f), (i - 1.5f) * -3f, mat);
        }
        Part(scene, hand, "Thumb", Mesh.Capsule, new(0.55f, 0.02f, 0.04f), new(0.2f, 0.3f, 0.22f), -48f, mat);
        return hand;
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 pos, Vector3 scale, float rollDegrees, Material mat)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angles.ToRadians(rollDegrees));
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });
    }
}
