/*
 * Describes the army camp as a hunt place: its skies, light, scenery and ten level plans.
 * BuildWorld hangs the scenery that does not depend on the level under world, while
 * BuildLevelProps puts the flares and the wire, placed by the entry number, under extras.
 * Positions come from literals and loop indices, with no random draw, so the layout repeats
 * exactly. The plans in Levels use the same coordinates as BuildWorld, so a moved tent or wall has
 * to be checked against the start points and centres there.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.EnemiesName;

namespace Nightfall.Scenes;

/// <summary>"GamePlay2": an overrun army camp: tents, sandbag walls, watch towers and supply crates on packed dirt.</summary>
public sealed class ArmyCampPlace : HuntPlace
{
    public override int FirstNight => 11;
    /// <summary>
    /// The Scenes prefix is needed: inside this class plain MissionNights means this property, an
    /// array, and not the class that holds OfTheArmyCamp.
    /// </summary>
    public override MissionNight[] MissionNights => Scenes.MissionNights.OfTheArmyCamp;
    public override string Name => "Army Camp";
    public override string CompletionLine => "Every target down. The camp is ours again, for now.";
    public override Color Accent => UiTheme.Toxic;

    public override SkyMaterial[] Skies() => new[]
    {
        new SkyMaterial("camp_rain", Color.Hex("#161A17"), Color.Hex("#39413A"), Color.Hex("#0C0E0C")),
        new SkyMaterial("camp_dusk", Color.Hex("#1B1530"), Color.Hex("#A2502A"), Color.Hex("#140C08")),
        new SkyMaterial("camp_green", Color.Hex("#050B08"), Color.Hex("#1F3A2A"), Color.Hex("#040605")) { MoonSize = 0.6f },
    };

    public override void Light(Scene scene, PropKit props)
    {
        props.Sun(new Vector3(35, 120, 0), new Color(0.85f, 0.72f, 0.6f), 0.8f);
        var r = scene.RenderSettings;
        r.AmbientColor = new Color(0.26f, 0.27f, 0.24f);
        r.Fog = true; r.FogColor = Color.Hex("#262A22"); r.FogStart = 25; r.FogEnd = 100;
    }

    public override void BuildWorld(PropKit p, SceneObject world)
    {
        p.Ground(world, 90, p.Mat("dirt", new Color(0.4f, 0.34f, 0.25f), TextureKit.Speckled("dirt", new Color(0.42f, 0.35f, 0.25f), 0.3f, 31)));
        var fence = p.Mat("fence", new Color(0.35f, 0.36f, 0.33f), TextureKit.Stripes("fence_mesh", new Color(0.45f, 0.46f, 0.42f), new Color(0.2f, 0.2f, 0.18f), 12, true));
        p.Bounds(world, 84, 3.5f, fence);

        var canvas = p.Mat("tent", Color.White, TextureKit.Camo("camo_tent", Color.Hex("#4A5233"), Color.Hex("#33391F"), Color.Hex("#6A6244")));
        var tents = p.Group("Tents", world);
        for (var i = 0; i < 6; i++)
        {
            // Even tents stand at x = -24 and odd ones at 24; i / 2 is whole-number division, so
            // pairs share a row at z = -24, -2 or 20. Tent 3 is at (24, 0, -2).
            var at = new Vector3(i % 2 == 0 ? -24 : 24, 0, -24 + (i / 2) * 22);
            p.Block(tents, "Tent" + i, at, new Vector3(7, 2.2f, 5), canvas, i % 2 == 0 ? 0 : 180);
            // Block takes the height of its base and Shape that of its middle: 3.2 is the 2.2 of
            // the walls plus half of the roof's 2.
            p.Shape(tents, "Roof" + i, Mesh.Cone, at + new Vector3(0, 3.2f, 0), new Vector3(7.5f, 2f, 5.5f), canvas, solid: false);
        }

        var sand = p.Mat("sandbag", new Color(0.6f, 0.52f, 0.36f), TextureKit.Bricks("sandbags", new Color(0.62f, 0.54f, 0.38f), new Color(0.3f, 0.26f, 0.18f), 6, 41));
        var walls = p.Group("Sandbags", world);
        (Vector3 at, float yaw, float len)[] bags = { (new(-8, 0, -12), 0, 8), (new(9, 0, -4), 30, 7), (new(-6, 0, 10), -20, 9), (new(8, 0, 18), 0, 6), (new(0, 0, 28), 90, 5) };
        for (var i = 0; i < bags.Length; i++) p.Block(walls, "Wall" + i, bags[i].at, new Vector3(bags[i].len, 1.1f, 1.2f), sand, bags[i].yaw);

        var wood = p.Mat("tower_wood", new Color(0.4f, 0.3f, 0.2f), TextureKit.Speckled("wood", new Color(0.42f, 0.3f, 0.18f), 0.3f, 51));
        foreach (var (name, at) in new[] { ("TowerNW", new Vector3(-34, 0, 34)), ("TowerSE", new Vector3(34, 0, -34)), ("TowerNE", new Vector3(34, 0, 34)) })
        {
            var tower = p.Group(name, world);
            foreach (var (dx, dz) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
                p.Column(tower, "Leg", at + new Vector3(dx, 0, dz), 0.3f, 6, wood);
            // The heights stack up: legs 6, deck 0.3, hut 1.2, and the light 0.3 above the hut at
            // 7.8. Change one and the numbers above it need the same change.
            p.Block(tower, "Deck", at + new Vector3(0, 6, 0), new Vector3(4, 0.3f, 4), wood);
            p.Block(tower, "Hut", at + new Vector3(0, 6.3f, 0), new Vector3(3.6f, 1.2f, 3.6f), wood, solid: false);
            p.Glow(tower, "Searchlight", at + new Vector3(0, 7.8f, 0), 0.5f, new Color(0.95f, 0.95f, 0.8f));
        }

        var crate = p.Mat("crate", new Color(0.45f, 0.38f, 0.22f), TextureKit.Bricks("crate_planks", new Color(0.5f, 0.4f, 0.22f), new Color(0.25f, 0.19f, 0.1f), 4, 61));
        for (var i = 0; i < 9; i++)
        {
            // A 3 by 3 patch: i % 3 picks the column and i / 3 the row, so crate 5 is at x =
            // -11.4, z = 21.3.
            var at = new Vector3(-14 + (i % 3) * 1.3f, 0, 20 + (i / 3) * 1.3f);
            p.Block(world, "Crate" + i, at, new Vector3(1.2f, 1.2f, 1.2f), crate, i * 11);
        }
        var olive = p.Mat("truck", Color.White, TextureKit.Camo("camo_truck", Color.Hex("#3D4628"), Color.Hex("#2A3019"), Color.Hex("#555A3A")));
        var truck = p.Block(world, "Truck", new Vector3(14, 0, 6), new Vector3(2.6f, 2.2f, 6.5f), olive, 15);
        // As a child of the truck the cab is given in shares of the truck's size: 0.4 of 2.2 makes
        // it 0.88 high, and 0.25 of 6.5 about 1.6 long.
        p.Block(truck, "Cab", new Vector3(0, 0.5f, 0.55f), new Vector3(1, 0.4f, 0.25f), olive, solid: false);
        var barrel = p.Mat("fuel_barrel", new Color(0.25f, 0.32f, 0.2f));
        for (var i = 0; i < 5; i++) p.Column(world, "Barrel" + i, new Vector3(18 + i * 0.9f, 0, -14), 0.8f, 1.1f, barrel);
    }

    /// <summary>
    /// The yaw turns the hunter from +z towards +x to face the pack: from (-30, 0, 6) the centre
    /// (2, 0, 0) is 32 across and 6 back, about 100 degrees. A moved start or centre needs its yaw
    /// worked out again. The packs go from 7 creatures in the first plan to 14 in the last, with a
    /// dip to 6 in the third.
    /// </summary>
    public override HuntLevelPlan[] Levels()
    {
        var gate = new Vector3(0, 0, -36);
        return new[]
        {
            HuntLevelPlan.Ring("Orcs broke through the camp gate. Drive them out.", gate, 0, new Vector3(0, 0, -10), 14, 30, (orc, 4), (zombie, 3)),
            HuntLevelPlan.Ring("Ghouls dig in the supply tents; kobolds steal the crates.", gate, 0, new Vector3(-4, 0, 8), 16, 30, (ghoul, 4), (kobold, 3)),
            HuntLevelPlan.Ring("Vampires came with the orcs after dark.", new Vector3(-30, 0, 6), 100, new Vector3(2, 0, 0), 16, 30, (vampire, 3), (orc, 3)),
            HuntLevelPlan.Ring("Werewolves in the wire, the dead at the towers.", gate, 0, new Vector3(0, 0, 4), 18, 30, (warewolf, 3), (zombie, 4)),
            HuntLevelPlan.Ring("A demon rite in the mess tent. Stop it.", new Vector3(30, 0, 6), -97, new Vector3(-2, 0, 2), 17, 30, (demon, 3), (ghoul, 4)),
            HuntLevelPlan.Ring("Kobolds swarm the motor pool under vampire eyes.", gate, 0, new Vector3(6, 0, 4), 18, 30, (kobold, 5), (vampire, 3)),
            HuntLevelPlan.Ring("Three packs, one camp.", new Vector3(0, 0, 36), 180, new Vector3(0, 0, 0), 19, 30, (orc, 4), (warewolf, 3), (zombie, 3)),
            HuntLevelPlan.Ring("The demons have turned the chapel tent.", gate, 0, new Vector3(0, 0, 6), 19, 30, (demon, 4), (vampire, 3), (ghoul, 3)),
            HuntLevelPlan.Ring("The towers are lost. Take them back.", new Vector3(-30, 0, -13), 65, new Vector3(0, 0, 0), 20, 30, (warewolf, 4), (orc, 4), (kobold, 3)),
            HuntLevelPlan.Ring("Last stand at the camp. Nothing walks out.", gate, 0, new Vector3(0, 0, 2), 20, 30, (demon, 4), (warewolf, 3), (vampire, 3), (zombie, 4)),
        };
    }

    public override void BuildLevelProps(PropKit p, SceneObject extras, int entry)
    {
        var flare = new Color(1f, 0.2f, 0.15f);
        // The <= gives at least one flare: entry 5 lights three, at x = -10, 0 and 10, all at z =
        // 2.
        for (var i = 0; i <= entry % 3; i++)
            p.Glow(extras, "Flare" + i, new Vector3(-10 + i * 10, 0.3f, -18 + entry * 4), 0.4f, flare);
        var wire = p.Mat("wire", new Color(0.3f, 0.3f, 0.3f));
        // The 90 about z lays the cylinder on its side. Entry sets its side, depth and turn: entry
        // 4 puts it at x = 6, z = 2, turned 100 degrees.
        p.Shape(extras, "Wire", Mesh.Cylinder, new Vector3(entry % 2 == 0 ? 6 : -6, 0.4f, -6 + entry * 2), new Vector3(0.8f, 3f, 0.8f), wire, euler: new Vector3(0, entry * 25, 90));
    }
}
