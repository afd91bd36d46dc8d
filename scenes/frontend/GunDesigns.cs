/*
 * Describes the loadout's guns as data and builds them as 3D models. A gun is a list of boxes and
 * tubes in metres, drawn in side view with the barrel along +X, plus its texts, ratings and a
 * showcase scale. BuildModel makes one child object for each part and asks MaterialFor for its
 * surface, so guns differ by their data alone and share the same few materials.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>
/// Parts name a finish rather than a material. A value added here without its own arm in
/// MaterialFor is drawn as Dark.
/// </summary>
public enum GunFinish { Steel, Dark, Wood, Accent, Glass }

/// <summary>One piece of a gun seen from its right side: a box or a tube, centred at (X, Y), in metres.</summary>
/// <param name="Length">Along the barrel (x) for boxes and tubes.</param>
/// <param name="Height">Up (y) for boxes; the diameter for tubes.</param>
/// <param name="Angle">Tilt in degrees about the side axis (grips, magazines, stocks).</param>
public readonly record struct GunPart(bool Tube, float X, float Y, float Length, float Height, float Depth, GunFinish Finish, float Angle = 0);

/// <summary>A gun of the loadout: its showcase name, how it reads in the picture panel, and its parts.</summary>
public sealed record GunDesign(string Name, string Title, string Role, int Damage, int FireRate, int Range, float ShowcaseScale, GunPart[] Parts);

/// <summary>The six guns of the loadout, in carousel order; their names are what the levels read.</summary>
public static class GunDesigns
{
    /// <summary>
    /// The sign of the angle decides the lean: a negative one moves the lower end back, away from
    /// the muzzle, as on the grips; a positive one moves it forward, as on the magazines.
    /// </summary>
    private static GunPart Box(float x, float y, float l, float h, float d, GunFinish f, float angle = 0) => new(false, x, y, l, h, d, f, angle);
    /// <summary>
    /// The diameter serves as both height and depth, which keeps the tube round. There is no angle
    /// to pass, because BuildModel lays every tube straight along the barrel.
    /// </summary>
    private static GunPart Tube(float x, float y, float l, float dia, GunFinish f) => new(true, x, y, l, dia, dia, f);

    /// <summary>
    /// The numbers after the texts are damage, fire rate, range and showcase scale; the ratings
    /// here lie between 1 and 10. Short guns get a larger scale so that they fill the showcase: the
    /// pistol's 0.22 m slide becomes 0.75 at 3.4, the sniper's 0.72 m barrel 0.86 at 1.2. Static
    /// fields initialise in text order, so the materials further down are still null while this
    /// array is built; parts must hold a finish, not a material.
    /// </summary>
    public static readonly GunDesign[] All =
    {
        new("M1911", "M1911", "Sidearm · reliable", 4, 4, 3, 3.4f, new[]
        {
            Box(0, 0.05f, 0.22f, 0.045f, 0.03f, GunFinish.Steel),
            Box(-0.01f, 0.018f, 0.2f, 0.03f, 0.028f, GunFinish.Dark),
            Tube(0.118f, 0.056f, 0.02f, 0.016f, GunFinish.Dark),
            Box(-0.078f, -0.045f, 0.046f, 0.11f, 0.032f, GunFinish.Wood, -12),
            Box(0.0f, -0.012f, 0.05f, 0.01f, 0.012f, GunFinish.Dark),
            Box(-0.1f, 0.078f, 0.014f, 0.012f, 0.01f, GunFinish.Dark),
        }),
        new("Shotgun", "Pump Shotgun", "Close range · devastating", 9, 2, 2, 1.45f, new[]
        {
            Tube(0.36f, 0.045f, 0.6f, 0.034f, GunFinish.Steel),
            Tube(0.27f, 0.008f, 0.44f, 0.03f, GunFinish.Dark),
            Box(0.22f, 0.006f, 0.17f, 0.048f, 0.052f, GunFinish.Wood),
            Box(-0.03f, 0.025f, 0.18f, 0.075f, 0.046f, GunFinish.Dark),
            Box(-0.3f, -0.012f, 0.36f, 0.07f, 0.04f, GunFinish.Wood, -7),
            Box(-0.1f, -0.04f, 0.04f, 0.07f, 0.03f, GunFinish.Wood, -20),
            Box(0.64f, 0.07f, 0.01f, 0.012f, 0.008f, GunFinish.Accent),
        }),
        new("MP5", "MP5", "Submachine gun · fast", 4, 9, 4, 2.2f, new[]
        {
            Box(0, 0.03f, 0.34f, 0.06f, 0.045f, GunFinish.Dark),
            Tube(0.24f, 0.042f, 0.12f, 0.024f, GunFinish.Steel),
            Box(0.14f, 0.024f, 0.12f, 0.052f, 0.052f, GunFinish.Dark),
            Box(0.06f, -0.06f, 0.036f, 0.13f, 0.026f, GunFinish.Steel, 12),
            Box(-0.08f, -0.035f, 0.04f, 0.08f, 0.032f, GunFinish.Dark, -16),
            Box(-0.25f, 0.025f, 0.17f, 0.028f, 0.02f, GunFinish.Steel),
            Box(-0.32f, 0.0f, 0.03f, 0.08f, 0.03f, GunFinish.Dark),
            Tube(-0.1f, 0.072f, 0.03f, 0.028f, GunFinish.Steel),
        }),
        new("AK47", "AK-47", "Assault rifle · heavy", 7, 6, 6, 1.6f, new[]
        {
            Box(0, 0.02f, 0.3f, 0.066f, 0.048f, GunFinish.Steel),
            Tube(0.34f, 0.04f, 0.4f, 0.022f, GunFinish.Dark),
            Tube(0.23f, 0.07f, 0.22f, 0.02f, GunFinish.Steel),
            Box(0.2f, 0.028f, 0.16f, 0.05f, 0.052f, GunFinish.Wood),
            Box(0.07f, -0.08f, 0.046f, 0.16f, 0.03f, GunFinish.Accent, 20),
            Box(-0.3f, -0.016f, 0.32f, 0.07f, 0.04f, GunFinish.Wood, -6),
            Box(-0.08f, -0.05f, 0.042f, 0.08f, 0.032f, GunFinish.Wood, -18),
            Box(0.5f, 0.066f, 0.014f, 0.03f, 0.01f, GunFinish.Dark),
        }),
        new("M4", "M4 Carbine", "Assault rifle · precise", 6, 7, 7, 1.7f, new[]
        {
            Box(0, 0.03f, 0.28f, 0.07f, 0.046f, GunFinish.Dark),
            Box(0, 0.074f, 0.22f, 0.016f, 0.03f, GunFinish.Steel),
            Tube(0.31f, 0.04f, 0.26f, 0.02f, GunFinish.Steel),
            Tube(0.19f, 0.036f, 0.18f, 0.056f, GunFinish.Dark),
            Box(0.06f, -0.07f, 0.042f, 0.13f, 0.03f, GunFinish.Steel, 6),
            Box(-0.26f, 0.012f, 0.22f, 0.065f, 0.04f, GunFinish.Dark),
            Box(-0.09f, -0.04f, 0.04f, 0.08f, 0.032f, GunFinish.Dark, -18),
            Box(0.43f, 0.066f, 0.012f, 0.032f, 0.01f, GunFinish.Accent),
        }),
        new("Sniper", "Sniper Rifle", "Long range · one shot", 10, 1, 10, 1.2f, new[]
        {
            Tube(0.5f, 0.04f, 0.72f, 0.022f, GunFinish.Dark),
            Box(0, 0.03f, 0.3f, 0.06f, 0.046f, GunFinish.Steel),
            Tube(0, 0.115f, 0.32f, 0.044f, GunFinish.Dark),
            Tube(0.17f, 0.115f, 0.05f, 0.062f, GunFinish.Glass),
            Tube(-0.17f, 0.115f, 0.04f, 0.054f, GunFinish.Dark),
            Box(-0.06f, 0.08f, 0.02f, 0.035f, 0.03f, GunFinish.Steel),
            Box(0.07f, 0.08f, 0.02f, 0.035f, 0.03f, GunFinish.Steel),
            Box(-0.36f, 0.0f, 0.42f, 0.09f, 0.044f, GunFinish.Wood, -3),
            Box(-0.06f, 0.05f, 0.05f, 0.012f, 0.06f, GunFinish.Steel, 30),
            Box(0.56f, -0.05f, 0.012f, 0.14f, 0.012f, GunFinish.Dark, 20),
            Box(0.6f, -0.05f, 0.012f, 0.14f, 0.012f, GunFinish.Dark, -20),
        }),
    };

    /// <summary>
    /// Dark has no arm of its own and is reached through the default, as is any undefined value.
    /// </summary>
    public static Material MaterialFor(GunFinish f) => f switch
    {
        GunFinish.Steel => Steel,
        GunFinish.Wood => Wood,
        GunFinish.Accent => Accent,
        GunFinish.Glass => Glass,
        _ => Dark,
    };

    /// <summary>
    /// One instance per finish serves all guns, so changing a material at run time changes every
    /// model that uses it.
    /// </summary>
    private static readonly Material Steel = new("gun-steel", Color.Hex("#6C6E78"));
    private static readonly Material Dark = new("gun-dark", Color.Hex("#26262E"));
    private static readonly Material Wood = new("gun-wood", Color.Hex("#6A3B20"));
    private static readonly Material Accent = new("gun-accent", Color.Hex("#B0402A"));
    /// <summary>
    /// The emission gives the lens a faint blue glow that does not depend on the scene's light.
    /// </summary>
    private static readonly Material Glass = new("gun-glass", Color.Hex("#3C6EA8")) { EmissionColor = Color.Hex("#1A3050") };

    /// <summary>The gun as a model of primitives under <paramref name="parent"/>, barrel along +X.</summary>
    public static SceneObject BuildModel(Scene scene, GunDesign gun, Transform parent)
    {
        var model = scene.CreateObject("Model", parent);
        // The scale sits on the parent, so the parts below keep their sizes and offsets in metres
        // and grow together.
        model.Transform.LocalScale = new Vector3(gun.ShowcaseScale);
        var i = 0;
        foreach (var part in gun.Parts)
        {
            // The counter runs across both kinds, so the pistol's first parts are Box0, Box1,
            // Tube2 and Box3. Names stay unique within a gun but shift when a part is inserted.
            var o = scene.CreateObject($"{(part.Tube ? "Tube" : "Box")}{i++}", model.Transform);
            // With z at 0 each part is centred on the gun's middle plane and its depth spreads
            // evenly to both sides.
            o.Transform.LocalPosition = new Vector3(part.X, part.Y, 0);
            if (part.Tube)
            {
                // A cylinder stands along Y; lay it along the barrel.
                o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                // Scale acts before rotation, so the length goes on Y, the cylinder's own axis,
                // and the quarter turn then carries it onto X. The shotgun's barrel gets (0.034,
                // 0.6, 0.034); with the length on X it would become a wide, flat disc.
                o.Transform.LocalScale = new Vector3(part.Height, part.Length, part.Depth);
            }
            else
            {
                // A box already lies along X, so it needs just its tilt. The pistol's grip, 0.11
                // tall at -12 degrees, has its foot about 0.011 behind its centre.
                o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angles.ToRadians(part.Angle));
                o.Transform.LocalScale = new Vector3(part.Length, part.Height, part.Depth);
            }
            // Assigned as a shared material, so the part refers to the common instance for its
            // finish.
            o.AddComponent<MeshRenderer>(r => { r.Mesh = part.Tube ? Mesh.Cylinder : Mesh.Cube; r.SharedMaterial = MaterialFor(part.Finish); });
        }
        // The caller gets the scaled root and can move, turn or hide the whole gun through it.
        return model;
    }
}
