/*
 * Builds the graveyard as a hunt place: a grid of graves in the middle, the crypt at +z, the
 * chapel ruin at -x and a ring of trees round them. BuildWorld lays these out from index
 * arithmetic alone, so stones and trees look scattered but stand in the same spots on each build.
 * Levels sets starts near the edge that look in across that layout, and BuildLevelProps adds
 * skulls and a wisp that move with the entry number. The methods share coordinates and no state,
 * so a moved building has to be checked against the starts by hand.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.EnemiesName;

namespace Nightfall.Scenes;

/// <summary>"GamePlay3": a graveyard in a dead forest: leaning stones, a crypt, a ruined chapel, black trees in the mist.</summary>
public sealed class GraveyardForestPlace : HuntPlace
{
    public override int FirstNight => 21;
    public override MissionNight[] MissionNights => Scenes.MissionNights.OfTheGraveyard;
    public override string Name => "Graveyard";
    public override string CompletionLine => "Every target down. The dead lie still, for now.";
    public override Color Accent => UiTheme.Violet;

    public override SkyMaterial[] Skies() => new[]
    {
        new SkyMaterial("grave_storm", Color.Hex("#0D0E14"), Color.Hex("#2B2D3A"), Color.Hex("#08080B")),
        new SkyMaterial("grave_bloodmoon", Color.Hex("#0C0508"), Color.Hex("#4A1418"), Color.Hex("#070304")) { MoonSize = 1.4f },
        new SkyMaterial("grave_mist", Color.Hex("#120E1C"), Color.Hex("#3E3552"), Color.Hex("#0A0810")),
    };

    public override void Light(Scene scene, PropKit props)
    {
        props.Sun(new Vector3(40, 200, 0), new Color(0.6f, 0.62f, 0.9f), 0.55f);
        var r = scene.RenderSettings;
        r.AmbientColor = new Color(0.2f, 0.2f, 0.28f);
        // The closest fog of the three places: it sets in at 10 and is full at 70, against 85 in
        // the city and 100 in the camp.
        r.Fog = true; r.FogColor = Color.Hex("#1E1B28"); r.FogStart = 10; r.FogEnd = 70;
    }

    public override void BuildWorld(PropKit p, SceneObject world)
    {
        p.Ground(world, 90, p.Mat("grass", new Color(0.2f, 0.26f, 0.16f), TextureKit.Speckled("dead_grass", new Color(0.22f, 0.27f, 0.15f), 0.35f, 71)));
        var stone = p.Mat("grave_stone", new Color(0.5f, 0.5f, 0.52f), TextureKit.Speckled("stone", new Color(0.5f, 0.5f, 0.53f), 0.25f, 81));
        p.Bounds(world, 84, 2.5f, p.Mat("grave_wall", Color.White, TextureKit.Bricks("grave_bricks", new Color(0.38f, 0.38f, 0.4f), new Color(0.14f, 0.14f, 0.16f), 6, 83)));

        var graves = p.Group("Graves", world);
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 8; col++)
            {
                // Leaves out 8 of the 40 plots. Eight columns against a step of five moves the
                // gaps from row to row: columns 2 and 7 in row 0, column 4 in row 1.
                if ((row * 8 + col) % 5 == 2) continue; // open graves
                var at = new Vector3(-17.5f + col * 5, 0, -14 + row * 6);
                // The remainder, 0 to 8, becomes a lean of -8 to 8 degrees in steps of 2. Row 1,
                // column 2 gives 27 % 9 = 0, so -8, and half of that about z.
                var tilt = ((row * 13 + col * 7) % 9 - 4) * 2f;
                p.Shape(graves, $"Stone{row}_{col}", Mesh.Cube, at + new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.2f), stone, euler: new Vector3(tilt, 0, tilt * 0.5f));
                // The slab reaches from 0.2 to 2 in front of the stone's middle, and is not solid,
                // so it does not block the way between rows.
                if (col % 3 == 0) p.Block(graves, $"Slab{row}_{col}", at + new Vector3(0, 0, -1.1f), new Vector3(0.9f, 0.15f, 1.8f), stone, solid: false);
            }

        var crypt = p.Group("Crypt", world);
        // The front face is at z = 24 - 3 = 21, so the pillars at 20.5 and the glow at 20.9 stand
        // just before it; move them together.
        p.Block(crypt, "Body", new Vector3(0, 0, 24), new Vector3(7, 4, 6), stone);
        p.Shape(crypt, "Roof", Mesh.Cone, new Vector3(0, 5, 24), new Vector3(8, 2, 7), stone, solid: false);
        foreach (var x in new[] { -3f, 3f }) p.Column(crypt, "Pillar", new Vector3(x, 0, 20.5f), 0.6f, 4, stone);
        p.Glow(crypt, "DoorGlow", new Vector3(0, 1.2f, 20.9f), 0.8f, new Color(0.45f, 0.9f, 0.5f));

        var chapel = p.Group("Chapel", world);
        var ruined = p.Mat("chapel_stone", Color.White, TextureKit.Bricks("chapel_bricks", new Color(0.42f, 0.4f, 0.38f), new Color(0.16f, 0.15f, 0.14f), 8, 87));
        // Three walls of different height: 6 at z = 10, 4 along x = -31 and 2.5 along x = -21. The
        // -z side stays open.
        p.Block(chapel, "WallBack", new Vector3(-26, 0, 10), new Vector3(10, 6, 1), ruined);
        p.Block(chapel, "WallSide", new Vector3(-31, 0, 4), new Vector3(1, 4, 12), ruined);
        p.Block(chapel, "WallBroken", new Vector3(-21, 0, 6), new Vector3(1, 2.5f, 6), ruined);

        var bark = p.Mat("bark", new Color(0.12f, 0.1f, 0.09f), TextureKit.Speckled("bark", new Color(0.16f, 0.12f, 0.1f), 0.4f, 91));
        var leaves = p.Mat("dead_leaves", new Color(0.1f, 0.12f, 0.09f), TextureKit.Speckled("leaves", new Color(0.12f, 0.14f, 0.09f), 0.5f, 93));
        var forest = p.Group("Forest", world);
        for (var i = 0; i < 26; i++)
        {
            // Each tree is 87 degrees on from the last, so four steps fall 12 short of a full turn
            // and the ring fills in gradually, without visible spokes.
            var a = i * 0.2417f * MathF.Tau;
            var r = 30 + (i * 7 % 9);
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            at = at with { X = Math.Clamp(at.X, -39, 39), Z = Math.Clamp(at.Z, -39, 39) };
            var h = 7 + i % 5;
            p.Column(forest, "Trunk" + i, at, 0.6f, h, bark);
            // Centred 1 above the trunk's top and 4 high, the crown swallows the trunk's upper
            // end.
            p.Shape(forest, "Crown" + i, i % 2 == 0 ? Mesh.Cone : Mesh.Sphere, at + new Vector3(0, h + 1, 0), new Vector3(4, 4, 4), leaves, solid: false);
        }
        var candle = new Color(1f, 0.7f, 0.35f);
        for (var i = 0; i < 6; i++) p.Glow(world, "Candle" + i, new Vector3(-15 + i * 6, 0.3f, -16), 0.25f, candle);
    }

    /// <summary>
    /// Yaw counts from +z towards +x, so a start to the +x side needs a negative one: from (30, 0,
    /// -30) the middle lies as far in -x as in +z, hence -45. The packs go from 8 creatures in the
    /// first plan to 34 in the last, which names seven kinds.
    /// </summary>
    public override HuntLevelPlan[] Levels()
    {
        var lych = new Vector3(0, 0, -36);
        return new[]
        {
            HuntLevelPlan.Ring("Vampires rise from the old family vaults.", lych, 0, new Vector3(0, 0, -4), 16, 30, (vampire, 4), (ghoul, 4)),
            HuntLevelPlan.Ring("Werewolves circle the graves; the dead dig themselves out.", lych, 0, new Vector3(0, 0, 0), 17, 30, (warewolf, 4), (zombie, 5)),
            HuntLevelPlan.Ring("Demons answer the kobolds' candles.", new Vector3(34, 0, 3), -95, new Vector3(-2, 0, 2), 17, 30, (demon, 4), (kobold, 5)),
            HuntLevelPlan.Ring("An orc clan camps in the chapel ruin with its vampire lords.", lych, 0, new Vector3(-6, 0, 4), 18, 30, (orc, 5), (vampire, 4)),
            // From the north gate the crypt stood between the hunter and the whole pack, its door a pocket
            // the creatures crowded into; he comes in from the east, with the crypt behind the pack.
            HuntLevelPlan.Ring("The ghouls have opened the crypt.", new Vector3(34, 0, 4), -90, new Vector3(0, 0, 4), 18, 30, (ghoul, 5), (warewolf, 4)),
            HuntLevelPlan.Ring("A demon walks among the risen dead.", lych, 0, new Vector3(0, 0, 2), 19, 30, (demon, 5), (zombie, 6)),
            HuntLevelPlan.Ring("The forest is full of eyes.", new Vector3(-34, 0, -20), 60, new Vector3(0, 0, 0), 20, 30, (vampire, 5), (orc, 5), (kobold, 4)),
            HuntLevelPlan.Ring("Blood moon: the packs and the pit come together.", lych, 0, new Vector3(0, 0, 4), 20, 30, (warewolf, 5), (demon, 5), (ghoul, 4)),
            HuntLevelPlan.Ring("Every grave stands open.", new Vector3(30, 0, -30), -45, new Vector3(0, 0, 0), 21, 30, (zombie, 6), (vampire, 5), (orc, 5)),
            HuntLevelPlan.Ring("The last night. Everything that hunts comes for you.", lych, 0, new Vector3(0, 0, 2), 22, 30,
                (demon, 6), (warewolf, 5), (vampire, 5), (ghoul, 4), (kobold, 4), (orc, 4), (zombie, 6)),
        };
    }

    public override void BuildLevelProps(PropKit p, SceneObject extras, int entry)
    {
        var bone = p.Mat("bones", new Color(0.85f, 0.82f, 0.72f));
        // One to four skulls: entry 3 lays four, at x = -6, -3, 0 and 3, all at z = -16.
        for (var i = 0; i <= entry % 4; i++)
            p.Shape(extras, "Skull" + i, Mesh.Sphere, new Vector3(-6 + i * 3, 0.2f, -22 + entry * 2), new Vector3(0.4f), bone, solid: false);
        // The side flips with each entry and z moves on by 3: entry 3 puts the wisp at x = -10, z
        // = -1.
        p.Glow(extras, "Wisp", new Vector3(entry % 2 == 0 ? 10 : -10, 1.5f, entry * 3 - 10), 0.35f, new Color(0.5f, 0.9f, 1f));
    }
}
