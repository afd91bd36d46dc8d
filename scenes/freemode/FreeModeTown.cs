using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The night town of free mode: a main street running north to a gate, a cross street, four blocks of
/// buildings with walled yards behind them, parked cars and street lamps.</summary>
/// <remarks>Everything solid is a static collider on the default layer, so it blocks the character, the
/// front ray and the camera, and the walkable grid is baked around it.</remarks>
public static class FreeModeTown
{
    public const float Size = 110f;

    /// <summary>Where the character starts, facing north up the main street.</summary>
    public static readonly Vector3 Start = new(0, 0.1f, -30);

    public static readonly Vector3 CarAt = new(4.2f, 0, -24);

    public static readonly Vector3 GateAt = new(0, 0, 40);

    public static void Light(Scene scene, PropKit props)
    {
        props.Sun(new Vector3(48, -35, 0), new Color(0.6f, 0.66f, 0.9f), 0.75f);
        var r = scene.RenderSettings;
        r.AmbientColor = new Color(0.24f, 0.24f, 0.33f);
        r.Fog = true; r.FogColor = Color.Hex("#141826"); r.FogStart = 25; r.FogEnd = 95;
        r.Sky = new SkyMaterial("town_night", Color.Hex("#05070F"), Color.Hex("#1E2544"), Color.Hex("#04050A")) { MoonSize = 1f };
    }

    public static void Build(PropKit p, SceneObject world)
    {
        p.Ground(world, Size, p.Mat("town_grass", new Color(0.16f, 0.2f, 0.14f), TextureKit.Speckled("town_grass", new Color(0.17f, 0.22f, 0.15f), 0.3f, 21)));
        var wallMat = p.Mat("town_wall", new Color(0.42f, 0.38f, 0.34f), TextureKit.Bricks("town_brick", new Color(0.42f, 0.3f, 0.25f), new Color(0.14f, 0.13f, 0.12f), 8, 4));
        p.Bounds(world, Size - 6, 5, wallMat);

        var asphalt = p.Mat("town_asphalt", new Color(0.26f, 0.26f, 0.28f), TextureKit.Speckled("town_asphalt", new Color(0.27f, 0.27f, 0.29f), 0.25f, 12));
        p.Shape(world, "MainStreet", Mesh.Plane, new Vector3(0, 0.01f, 0), new Vector3(12, 1, Size - 8), asphalt, solid: false);
        p.Shape(world, "CrossStreet", Mesh.Plane, new Vector3(0, 0.012f, 0), new Vector3(Size - 8, 1, 12), asphalt, solid: false);
        var lines = p.Mat("town_lines", new Color(0.8f, 0.75f, 0.5f), TextureKit.Stripes("town_dash", new Color(0.85f, 0.78f, 0.45f), new Color(0.26f, 0.26f, 0.28f), 12, false));
        p.Shape(world, "CentreLine", Mesh.Plane, new Vector3(0, 0.02f, 0), new Vector3(0.25f, 1, Size - 10), lines, solid: false);

        var faces = new[]
        {
            p.Mat("town_house_a", new Color(0.5f, 0.45f, 0.4f), TextureKit.Windows("town_win_a", new Color(0.32f, 0.28f, 0.26f), new Color(0.95f, 0.78f, 0.4f), 3)),
            p.Mat("town_house_b", new Color(0.45f, 0.47f, 0.5f), TextureKit.Windows("town_win_b", new Color(0.25f, 0.27f, 0.3f), new Color(0.9f, 0.85f, 0.55f), 8)),
            p.Mat("town_house_c", new Color(0.5f, 0.4f, 0.36f), TextureKit.Windows("town_win_c", new Color(0.3f, 0.22f, 0.2f), new Color(1f, 0.7f, 0.35f), 13)),
        };
        var fence = p.Mat("town_fence", new Color(0.35f, 0.28f, 0.2f));
        var i = 0;
        foreach (var sx in new[] { -1, 1 })
            foreach (var sz in new[] { -1, 1 })
            {
                var block = p.Group($"Block{(sx < 0 ? "W" : "E")}{(sz < 0 ? "S" : "N")}", world);
                // Two houses on the street front, a walled yard behind them with a gap to walk in.
                var x = sx * 15f;
                var z0 = sz * 12f;
                var z1 = sz * 34f;
                p.Block(block, "House1", new Vector3(x, 0, (z0 * 2 + z1) / 3), new Vector3(10, 7 + i % 3 * 2, 9), faces[i % 3]);
                p.Block(block, "House2", new Vector3(x, 0, (z0 + z1 * 2) / 3), new Vector3(10, 9 - i % 2 * 2, 9), faces[(i + 1) % 3]);
                var yx = sx * 32f;
                p.Block(block, "YardBack", new Vector3(sx * 46f, 0, (z0 + z1) / 2), new Vector3(0.4f, 1.6f, 22), fence);
                p.Block(block, "YardFront", new Vector3(yx, 0, z0 + sz * 0.5f), new Vector3(12, 1.6f, 0.4f), fence);
                p.Block(block, "YardSide", new Vector3(yx + sx * 2f, 0, z1), new Vector3(8, 1.6f, 0.4f), fence);
                p.Block(block, "Shed", new Vector3(sx * 40f, 0, (z0 + z1) / 2 + sz * 4), new Vector3(4, 3, 4), faces[(i + 2) % 3]);
                i++;
            }

        // The gate across the north end of the main street: two pillars and a beam overhead.
        var stone = p.Mat("town_stone", new Color(0.45f, 0.44f, 0.42f), TextureKit.Speckled("town_stone", new Color(0.46f, 0.45f, 0.43f), 0.2f, 3));
        var gate = p.Group("Gate", world);
        p.Block(gate, "PillarWest", GateAt + new Vector3(-7, 0, 0), new Vector3(1.4f, 6, 1.4f), stone);
        p.Block(gate, "PillarEast", GateAt + new Vector3(7, 0, 0), new Vector3(1.4f, 6, 1.4f), stone);
        p.Block(gate, "Beam", GateAt + new Vector3(0, 5.2f, 0), new Vector3(15.4f, 0.8f, 1.2f), stone);
        p.Block(gate, "WallWest", GateAt + new Vector3(-28.5f, 0, 0), new Vector3(42, 3, 0.6f), wallMat);
        p.Block(gate, "WallEast", GateAt + new Vector3(28.5f, 0, 0), new Vector3(42, 3, 0.6f), wallMat);

        // Parked cars along the kerbs.
        var paints = new[] { new Color(0.2f, 0.25f, 0.4f), new Color(0.3f, 0.3f, 0.28f), new Color(0.4f, 0.32f, 0.12f), new Color(0.15f, 0.3f, 0.2f) };
        var parked = new[] { (new Vector3(-4.2f, 0, -14), 0f), (new Vector3(4.2f, 0, 16), 180f), (new Vector3(-4.2f, 0, 24), 0f), (new Vector3(18, 0, -4.2f), 90f), (new Vector3(-22, 0, 4.2f), -90f) };
        for (var c = 0; c < parked.Length; c++)
        {
            var car = CarBuilder.CreateParked("ParkedCar" + c, paints[c % paints.Length]);
            car.Transform.Position = parked[c].Item1;
            car.Transform.EulerAngles = new Vector3(0, parked[c].Item2, 0);
            car.Transform.SetParent(world.Transform, false);
        }

        // Street lamps: posts with a warm glow.
        var post = p.Mat("town_post", new Color(0.15f, 0.15f, 0.17f));
        var warm = new Color(1f, 0.8f, 0.45f);
        for (var z = -40; z <= 30; z += 14)
            foreach (var sx in new[] { -1, 1 })
            {
                var at = new Vector3(sx * 6.6f, 0, z + (sx > 0 ? 7 : 0));
                p.Column(world, "Lamp", at, 0.18f, 4.2f, post);
                p.Glow(world, "LampLight", at + new Vector3(-sx * 0.3f, 4.3f, 0), 0.45f, warm);
            }
    }
}
