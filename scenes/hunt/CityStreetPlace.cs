/*
 * Lays out the city street as a hunt place, with an avenue along z as its axis. BuildWorld works
 * outwards from x = 0: centre line, roadway, kerbs, then two rows of buildings, with cars, lamps
 * and rubble set between them. Index arithmetic takes the place of random numbers, so heights and
 * turns vary but come out the same on each build. Levels starts the hunter near one end of the
 * avenue or the other, and BuildLevelProps adds barrels and a barricade that shift with the entry
 * number.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.EnemiesName;

namespace Nightfall.Scenes;

/// <summary>"GamePlay": a ruined city street at night: a broken avenue between dead buildings, burnt cars, flickering lamps.</summary>
public sealed class CityStreetPlace : HuntPlace
{
    /// <summary>
    /// Levels holds ten plans, so the city takes nights 1 to 10; the camp opens at 11 and the
    /// graveyard at 21. An eleventh plan here would run into the camp's numbers.
    /// </summary>
    public override int FirstNight => 1;
    public override MissionNight[] MissionNights => Scenes.MissionNights.OfTheCity;
    public override string Name => "City";
    public override string CompletionLine => "Every target down. The streets are quiet, for now.";
    public override Color Accent => UiTheme.Blood;

    public override SkyMaterial[] Skies() => new[]
    {
        new SkyMaterial("city_storm", Color.Hex("#14161C"), Color.Hex("#2E3440"), Color.Hex("#0B0C10")),
        new SkyMaterial("city_moon", Color.Hex("#070914"), Color.Hex("#23284A"), Color.Hex("#05060B")) { MoonSize = 1f },
        new SkyMaterial("city_smog", Color.Hex("#1A0F14"), Color.Hex("#5A2E24"), Color.Hex("#0E0808")),
    };

    public override void Light(Scene scene, PropKit props)
    {
        props.Sun(new Vector3(50, -30, 0), new Color(0.62f, 0.66f, 0.85f), 0.7f);
        var r = scene.RenderSettings;
        r.AmbientColor = new Color(0.22f, 0.22f, 0.3f);
        r.Fog = true; r.FogColor = Color.Hex("#1C1F29"); r.FogStart = 18; r.FogEnd = 85;
    }

    public override void BuildWorld(PropKit p, SceneObject world)
    {
        p.Ground(world, 90, p.Mat("asphalt", new Color(0.28f, 0.28f, 0.3f), TextureKit.Speckled("asphalt", new Color(0.3f, 0.3f, 0.32f), 0.25f, 11)));
        p.Bounds(world, 84, 6, p.Mat("rubble_wall", new Color(0.4f, 0.38f, 0.36f), TextureKit.Bricks("wall_brick", new Color(0.45f, 0.33f, 0.28f), new Color(0.15f, 0.14f, 0.13f), 8, 3)));

        var lines = p.Mat("road_lines", new Color(0.8f, 0.75f, 0.5f), TextureKit.Stripes("road_dash", new Color(0.85f, 0.78f, 0.45f), new Color(0.28f, 0.28f, 0.3f), 10, false));
        // Lifted 0.02 off the ground, since two surfaces at one height would flicker through each
        // other.
        p.Shape(world, "CentreLine", Mesh.Plane, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 1, 80), lines, solid: false);
        var kerb = p.Mat("kerb", new Color(0.5f, 0.5f, 0.52f), TextureKit.Speckled("concrete", new Color(0.52f, 0.51f, 0.5f), 0.2f, 5));
        // Each kerb is 4 wide about x = -8 or 8, which leaves a roadway from -6 to 6; the building
        // fronts stand at -12 and 12.
        p.Block(world, "KerbWest", new Vector3(-8, 0, 0), new Vector3(4, 0.2f, 82), kerb);
        p.Block(world, "KerbEast", new Vector3(8, 0, 0), new Vector3(4, 0.2f, 82), kerb);

        var faces = new[]
        {
            p.Mat("block_a", Color.White, TextureKit.Windows("windows_a", new Color(0.3f, 0.29f, 0.3f), new Color(0.9f, 0.7f, 0.35f), 1)),
            p.Mat("block_b", Color.White, TextureKit.Windows("windows_b", new Color(0.36f, 0.3f, 0.26f), new Color(0.7f, 0.8f, 0.9f), 2)),
            p.Mat("block_c", Color.White, TextureKit.Bricks("brick_red", new Color(0.5f, 0.24f, 0.2f), new Color(0.2f, 0.16f, 0.15f), 10, 9)),
        };
        var buildings = p.Group("Buildings", world);
        for (var i = 0; i < 7; i++)
        {
            var z = -36 + i * 12f;
            // The products walk through the remainders out of order: i * 5 % 7 gives 0, 5, 3, 1,
            // 6, 4, 2, so the seven western heights all differ, from 8 to 23. In the east i * 3 %
            // 5 repeats after five, with heights from 6 to 18.
            var hw = 8 + (i * 5 % 7) * 2.5f; var he = 6 + (i * 3 % 5) * 3f;
            p.Block(buildings, "West" + i, new Vector3(-19, 0, z), new Vector3(14, hw, 10), faces[i % 3]);
            // Shifted 4 along z so the gaps do not face each other, and one material on, so West
            // and East of the same number never match.
            p.Block(buildings, "East" + i, new Vector3(19, 0, z + 4), new Vector3(14, he, 10), faces[(i + 1) % 3]);
        }
        // A collapsed corner: a tilted slab across the kerb.
        p.Shape(buildings, "FallenSlab", Mesh.Cube, new Vector3(-10, 1.2f, 6), new Vector3(6, 0.6f, 4), faces[2], euler: new Vector3(0, 30, 18));

        // Rust that still catches the lamps: a darker shell reads as a hole in the night, not as a car to steer round.
        var burnt = p.Mat("burnt_car", new Color(0.85f, 0.78f, 0.72f), TextureKit.Speckled("rust", new Color(0.3f, 0.16f, 0.08f), 0.45f, 21));
        var tyre = p.Mat("tyre", new Color(0.05f, 0.05f, 0.05f));
        var cars = p.Group("Cars", world);
        (Vector3 at, float yaw)[] carPlaces = { (new(-3, 0, -14), 10), (new(3.5f, 0, 4), -25), (new(-2.5f, 0, 20), 80), (new(4, 0, 30), 5) };
        for (var i = 0; i < carPlaces.Length; i++)
        {
            var car = p.Block(cars, "Car" + i, carPlaces[i].at, new Vector3(2, 1.1f, 4.4f), burnt, carPlaces[i].yaw);
            p.Block(car, "Cabin", new Vector3(0, 0.5f, -0.1f), new Vector3(0.9f, 0.6f, 0.5f), burnt, solid: false);
            // Wheel places are shares of the car's 2 by 1.1 by 4.4 size: 1 out to each side and
            // 1.54 to front and back. The 90 about z lays each cylinder's axle across the car.
            foreach (var (dx, dz) in new[] { (-0.5f, -0.35f), (0.5f, -0.35f), (-0.5f, 0.35f), (0.5f, 0.35f) })
                p.Shape(car, "Wheel", Mesh.Cylinder, new Vector3(dx, -0.3f, dz), new Vector3(0.35f, 0.1f, 0.16f), tyre, solid: false, euler: new Vector3(0, 0, 90));
        }

        var pole = p.Mat("lamp_pole", new Color(0.2f, 0.21f, 0.23f));
        var lamps = p.Group("Lamps", world);
        for (var i = 0; i < 6; i++)
        {
            var x = i % 2 == 0 ? -9.5f : 9.5f; var z = -30 + i * 12;
            p.Column(lamps, "Lamp" + i, new Vector3(x, 0, z), 0.2f, 5.5f, pole);
            // The factor 0.92 brings the bulb from 9.5 to 8.74, to the road side of its pole. Lamp
            // 3, at x = 9.5, z = 6, glows a dull brown instead of yellow.
            p.Glow(lamps, "Bulb" + i, new Vector3(x * 0.92f, 5.5f, z), 0.5f, i == 3 ? new Color(0.4f, 0.2f, 0.1f) : new Color(1f, 0.82f, 0.5f));
        }

        var rubble = p.Mat("rubble", new Color(0.42f, 0.4f, 0.38f), TextureKit.Speckled("concrete", new Color(0.52f, 0.51f, 0.5f), 0.2f, 5));
        for (var i = 0; i < 10; i++)
        {
            var a = i * 2.3f;
            // The sine keeps the centres within the roadway, x from -6 to 6, while z steps by 7
            // from -32 to 31. Piece 5 lies at about x = -5.3, z = 3, sized 2.2 by 0.9 by 1.2.
            p.Block(world, "Rubble" + i, new Vector3(MathF.Sin(a) * 6, 0, -32 + i * 7), new Vector3(1 + i % 3 * 0.6f, 0.5f + i % 2 * 0.4f, 1.2f), rubble, i * 37);
        }
    }

    /// <summary>
    /// Starts at z = -34 look along +z with yaw 0, those at z = 34 look back with yaw 180; change
    /// one without the other and the hunter faces away from the pack. The packs go from 3 creatures
    /// in the first plan to 13 in the last.
    /// </summary>
    public override HuntLevelPlan[] Levels()
    {
        var start = new Vector3(0, 0, -34);
        return new[]
        {
            HuntLevelPlan.Ring("The first of them shamble down the avenue. Clear the street.", start, 0, new Vector3(0, 0, -8), 10, 8.5f, (zombie, 3)),
            HuntLevelPlan.Ring("More of the dead have crawled out of the subway.", start, 0, new Vector3(0, 0, -4), 12, 8.5f, (zombie, 4), (ghoul, 1)),
            HuntLevelPlan.Ring("Ghouls feed near the burnt cars. Kobolds keep watch.", new Vector3(-3, 0, 34), 180, new Vector3(0, 0, 8), 13, 8.5f, (ghoul, 3), (kobold, 2)),
            HuntLevelPlan.Ring("An orc war band marches the dead before it.", start, 0, new Vector3(2, 0, 0), 14, 8.5f, (zombie, 4), (orc, 2)),
            HuntLevelPlan.Ring("Something burns in the tower windows: demons.", new Vector3(3, 0, 34), 180, new Vector3(0, 0, 4), 14, 8.5f, (kobold, 3), (demon, 2)),
            HuntLevelPlan.Ring("Vampires herd the dead under the lamps.", start, 0, new Vector3(0, 0, 2), 15, 8.5f, (vampire, 2), (zombie, 4)),
            HuntLevelPlan.Ring("Howls between the blocks. Werewolves hunt with the ghouls.", new Vector3(-4, 0, -34), 0, new Vector3(0, 0, 0), 16, 8.5f, (warewolf, 2), (ghoul, 3)),
            HuntLevelPlan.Ring("The horde gathers at the crossing.", start, 0, new Vector3(0, 0, 4), 16, 8.5f, (orc, 3), (vampire, 2), (zombie, 3)),
            HuntLevelPlan.Ring("Demons lead the pack tonight.", new Vector3(0, 0, 34), 180, new Vector3(0, 0, 0), 17, 8.5f, (demon, 3), (warewolf, 2), (kobold, 3)),
            HuntLevelPlan.Ring("The whole street wakes. End it.", start, 0, new Vector3(0, 0, 2), 18, 8.5f, (zombie, 5), (orc, 3), (vampire, 2), (warewolf, 2), (demon, 1)),
        };
    }

    public override void BuildLevelProps(PropKit p, SceneObject extras, int entry)
    {
        var barrel = p.Mat("barrel", new Color(0.3f, 0.18f, 0.1f), TextureKit.Speckled("rust", new Color(0.3f, 0.16f, 0.08f), 0.45f, 21));
        // One barrel at least and four at most: entry 7 sets four, at x = -6, -2, 2 and 6, all at
        // z = 1.
        for (var i = 0; i <= entry % 4; i++)
        {
            var at = new Vector3(-6 + i * 4, 0, -20 + entry * 3);
            p.Column(extras, "FireBarrel" + i, at, 0.7f, 1f, barrel);
            p.Glow(extras, "Fire" + i, at + new Vector3(0, 1.2f, 0), 0.6f, new Color(1f, 0.45f, 0.1f));
        }
        var tape = p.Mat("tape", Color.White, TextureKit.Stripes("warning_tape", new Color(0.9f, 0.75f, 0.1f), new Color(0.08f, 0.08f, 0.08f), 8, true));
        // The side changes with each entry, while the barricade moves 1 towards -z and turns 20
        // degrees more: entry 3 has it at x = 4, z = 9, turned 60.
        p.Block(extras, "Barricade", new Vector3(entry % 2 == 0 ? -4 : 4, 0, 12 - entry), new Vector3(3.5f, 1.1f, 0.4f), tape, entry * 20);
    }
}
