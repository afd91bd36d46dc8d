using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The prison's stone: ground, the outer wall, cell block A around the start, the yard's inner wall with the gate's opening, cell block B, floodlights and a few props.</summary>
/// <remarks>Every wall is a static collider on the default layer: it blocks the character, its ray and the camera, and the walkable grid is baked around it.</remarks>
public static class PrisonGrounds
{
    public static void Light(Scene scene, PropKit props)
    {
        props.Sun(new Vector3(52, -28, 0), new Color(0.58f, 0.64f, 0.88f), 0.95f);
        var r = scene.RenderSettings;
        r.AmbientColor = new Color(0.34f, 0.35f, 0.42f);
        r.Fog = true; r.FogColor = Color.Hex("#10141C"); r.FogStart = 30; r.FogEnd = 110;
        r.Sky = new SkyMaterial("prison_night", Color.Hex("#04060C"), Color.Hex("#1A2138"), Color.Hex("#030408")) { MoonSize = 1.1f };
    }

    public static void Build(PropKit p, SceneObject world)
    {
        var ground = p.Mat("prison_ground", new Color(0.24f, 0.24f, 0.25f), TextureKit.Speckled("prison_gravel", new Color(0.25f, 0.25f, 0.26f), 0.3f, 31));
        p.Ground(world, 120, ground);
        var outside = p.Mat("prison_grass", new Color(0.13f, 0.17f, 0.12f), TextureKit.Speckled("prison_grass", new Color(0.14f, 0.18f, 0.12f), 0.3f, 32));
        p.Shape(world, "Outside", Mesh.Plane, new Vector3(0, 0.01f, PrisonPlan.North + 15), new Vector3(120, 1, 28), outside, solid: false);

        var stone = p.Mat("prison_stone", new Color(0.46f, 0.45f, 0.43f), TextureKit.Bricks("prison_blocks", new Color(0.45f, 0.44f, 0.42f), new Color(0.2f, 0.2f, 0.2f), 6, 33));
        var dark = p.Mat("prison_dark", new Color(0.3f, 0.29f, 0.3f), TextureKit.Bricks("prison_blocks_dark", new Color(0.32f, 0.3f, 0.3f), new Color(0.14f, 0.14f, 0.15f), 6, 34));
        const float W = PrisonPlan.West, E = PrisonPlan.East, S = PrisonPlan.South, N = PrisonPlan.North;
        var h = PrisonPlan.OuterWallHeight;

        // The outer wall; its north side leaves the climb section, which the mission builds with the climb.
        var cw = PrisonPlan.ClimbWidth / 2;
        p.Block(world, "WallSouth", new Vector3(0, 0, S), new Vector3(E - W + 1, h, 1), stone);
        p.Block(world, "WallWest", new Vector3(W, 0, (S + N) / 2), new Vector3(1, h, N - S), stone);
        p.Block(world, "WallEast", new Vector3(E, 0, (S + N) / 2), new Vector3(1, h, N - S), stone);
        p.Block(world, "WallNorthWest", new Vector3((W - cw) / 2, 0, N), new Vector3(-cw - W + 0.5f, h, 1), stone);
        p.Block(world, "WallNorthEast", new Vector3((E + cw) / 2, 0, N), new Vector3(E - cw + 0.5f, h, 1), stone);
        Razor(p, world, new Vector3(0, h, S), E - W, 0);
        Razor(p, world, new Vector3(W, h, (S + N) / 2), N - S, 90);
        Razor(p, world, new Vector3(E, h, (S + N) / 2), N - S, 90);

        // Cell block A: its north wall has door 1's opening in the middle.
        var wh = PrisonPlan.WallHeight;
        var hn = PrisonPlan.HallNorth;
        p.Block(world, "BlockA_WallNorthWest", new Vector3(-8.1f, 0, hn), new Vector3(13.8f, wh, 0.8f), dark);
        p.Block(world, "BlockA_WallNorthEast", new Vector3(8.1f, 0, hn), new Vector3(13.8f, wh, 0.8f), dark);
        p.Block(world, "BlockA_WallWest", new Vector3(-15, 0, (S + hn) / 2), new Vector3(0.8f, wh, hn - S), dark);
        p.Block(world, "BlockA_WallEast", new Vector3(15, 0, (S + hn) / 2), new Vector3(0.8f, wh, hn - S), dark);
        p.Block(world, "BlockA_Lintel", new Vector3(0, 3, hn), new Vector3(2.4f, wh - 3, 0.8f), dark);
        // The cells along the south wall: partitions and bars.
        var bars = p.Mat("prison_bars", new Color(0.18f, 0.18f, 0.2f));
        for (var i = 0; i < 7; i++)
        {
            var x = -14 + i * 4.3f;
            p.Block(world, "CellWall" + i, new Vector3(x, 0, S + 1.75f), new Vector3(0.3f, 3, 3.5f), dark);
            // The prisoner's cell, the first, stands open.
            if (i <= 1) continue;
            for (var b = 0; b < 5; b++)
                p.Column(world, $"Bar{i}_{b}", new Vector3(x - 3.6f + b * 0.7f, 0, S + 3.5f), 0.08f, 3, bars);
        }
        // Cell block A's roof beams only (open above, so the camera can look in).
        for (var z = S + 2; z < hn; z += 4) p.Block(world, "Beam" + z, new Vector3(0, wh - 0.3f, z), new Vector3(30, 0.25f, 0.3f), dark, solid: false);

        // The yard's north wall, with the gate's opening.
        var g = PrisonPlan.GateWidth / 2;
        var yn = PrisonPlan.YardNorth;
        p.Block(world, "YardWallWest", new Vector3((W - g) / 2, 0, yn), new Vector3(-g - W, wh + 0.6f, 1), stone);
        p.Block(world, "YardWallEast", new Vector3((E + g) / 2, 0, yn), new Vector3(E - g, wh + 0.6f, 1), stone);
        p.Block(world, "GatePostWest", new Vector3(-g - 0.4f, 0, yn), new Vector3(0.9f, wh + 1.4f, 1.4f), dark);
        p.Block(world, "GatePostEast", new Vector3(g + 0.4f, 0, yn), new Vector3(0.9f, wh + 1.4f, 1.4f), dark);

        // Cell block B: door 2's opening in its west wall.
        const float bw = PrisonPlan.BlockBWest, be = PrisonPlan.BlockBEast, bs = PrisonPlan.BlockBSouth, bn = PrisonPlan.BlockBNorth;
        var dz = PrisonPlan.Door2.Z;
        p.Block(world, "BlockB_WallSouth", new Vector3((bw + be) / 2, 0, bs), new Vector3(be - bw, wh, 0.8f), dark);
        p.Block(world, "BlockB_WallNorth", new Vector3((bw + be) / 2, 0, bn), new Vector3(be - bw, wh, 0.8f), dark);
        p.Block(world, "BlockB_WallWestSouth", new Vector3(bw, 0, (bs + dz - 1.2f) / 2), new Vector3(0.8f, wh, dz - 1.2f - bs), dark);
        p.Block(world, "BlockB_WallWestNorth", new Vector3(bw, 0, (bn + dz + 1.2f) / 2), new Vector3(0.8f, wh, bn - dz - 1.2f), dark);
        p.Block(world, "BlockB_Lintel", new Vector3(bw, 3, dz), new Vector3(0.8f, wh - 3, 2.4f), dark);
        p.Block(world, "BlockB_Roof", new Vector3((bw + be) / 2, wh, (bs + bn) / 2), new Vector3(be - bw + 0.8f, 0.3f, bn - bs + 0.8f), dark, solid: false);

        // Watchtowers in the corners of the yard, floodlights and crates.
        var wood = p.Mat("prison_wood", new Color(0.3f, 0.22f, 0.15f));
        foreach (var (x, z) in new[] { (-25f, -11f), (25f, 12f), (-25f, 40f), (25f, 22f) })
        {
            foreach (var (dx, dzz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                p.Column(world, $"TowerLeg{x}_{z}_{dx}_{dzz}", new Vector3(x + dx, 0, z + dzz), 0.25f, 6, wood);
            p.Block(world, $"TowerCabin{x}_{z}", new Vector3(x, 6, z), new Vector3(2.8f, 2.2f, 2.8f), wood, solid: false);
            p.Glow(world, $"Flood{x}_{z}", new Vector3(x, 7.6f, z), 0.7f, new Color(1f, 0.93f, 0.7f));
        }
        var crate = p.Mat("prison_crate", new Color(0.4f, 0.3f, 0.18f));
        foreach (var (x, z) in new[] { (-18f, -4f), (-17f, -2.6f), (18f, 24f), (-8f, 36f), (20f, -20f) })
            p.Block(world, $"Crate{x}_{z}", new Vector3(x, 0, z), new Vector3(1.2f, 1.2f, 1.2f), crate);
        foreach (var (x, z) in new[] { (-10f, -20f), (10f, -26f), (0f, 0f), (-20f, 8f), (0f, 28f), (20f, 36f) })
            p.Glow(world, $"Lamp{x}_{z}", new Vector3(x, 3.6f, z), 0.3f, new Color(1f, 0.8f, 0.45f));
    }

    /// <summary>A roll of razor wire along a wall's top.</summary>
    private static void Razor(PropKit p, SceneObject world, Vector3 centre, float length, float yaw)
    {
        var wire = p.Mat("prison_wire", new Color(0.5f, 0.52f, 0.55f));
        p.Shape(world, "Razor", Mesh.Cylinder, centre + new Vector3(0, 0.25f, 0), new Vector3(0.5f, length, 0.5f), wire, solid: false,
            euler: new Vector3(0, yaw, 90));
    }
}
