/*
 * Sets up a combat test scene entirely in code. Build goes from sky, fog and light to the yard,
 * then the player rig, which must exist before the creatures and the HUD: the creatures take its
 * transform as their target and the HUD reads its FpsPlayer. Floor, walls, pillars and crates all
 * go through Block, which stretches one cube mesh to size and adds a box collider. AddCreatures is
 * public and needs only a scene and a target transform, so it does not depend on the yard.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The developer's test arena: a walled yard at dusk, crates for cover, pick-ups, and two of every creature
/// kind coming at a player who carries every weapon.</summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    public static void Build(Scene scene)
    {
        scene.RenderSettings.Sky = new SkyMaterial("Arena Dusk", new Color(0.05f, 0.06f, 0.16f), new Color(0.62f, 0.32f, 0.22f),
            new Color(0.1f, 0.08f, 0.08f)) { MoonSize = 0.6f };
        scene.RenderSettings.AmbientColor = new Color(0.36f, 0.34f, 0.42f);
        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogColor = new Color(0.32f, 0.22f, 0.24f);
        // With two of each kind, creatures start at most about 24 units from the player (15
        // sideways, 18.8 ahead), just short of where the fog begins. The north wall, 66.5 ahead,
        // lies within the fog's range.
        scene.RenderSettings.FogStart = 25f;
        scene.RenderSettings.FogEnd = 110f;

        var sun = scene.CreateObject("Moonlight");
        sun.Transform.LocalRotation = Transform.FromEuler(new Vector3(40, -35, 0));
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.85f, 0.8f, 0.95f); l.Intensity = 1.1f; });

        BuildYard(scene);
        var player = FirstPersonRig.Build(scene, new Vector3(0, 0.05f, -22f), 0f);
        AddCreatures(scene, player.Transform, 2);
        AddPickup(scene, "Med Kit", PickupKinds.MedKit, 60f, new Vector3(2.2f, 0.2f, -19.5f));
        AddPickup(scene, "Ammo Box", PickupKinds.Ammunition, 60f, new Vector3(-2.2f, 0.2f, -19.5f));
        BuildHud(scene, player.GetComponent<FpsPlayer>()!);
    }

    /// <summary>Adds <paramref name="perKind"/> creatures of every kind in a wide arc in front of the player.</summary>
    public static List<SceneObject> AddCreatures(Scene scene, Transform target, int perKind, float nearest = 12f, float depth = 16f)
    {
        // Filled in creation order, which runs through all kinds once before repeating; a perKind
        // of zero gives an empty list.
        var list = new List<SceneObject>();
        var kinds = CreatureTemplates.AllKinds;
        var total = kinds.Length * perKind;
        for (var i = 0; i < total; i++)
        {
            var kind = kinds[i % kinds.Length];
            var creature = CreatureTemplates.Create(kind);
            // Runs from 0 for the first creature to 1 for the last. A lone creature takes the
            // middle, which also avoids dividing by zero.
            var across = total == 1 ? 0.5f : i / (float)(total - 1);
            // Each full pass over the kinds stands one row further back; the fourth pass returns
            // to the first row.
            var row = (i / kinds.Length) % 3;
            // The offset is along world axes and ignores the target's heading, so "in front" means
            // +Z. By default x spans -15 to 15, rows start 12, 17.3 and 22.7 ahead, and odd
            // creatures stand 1.5 further back to break up the line.
            var pos = target.Position + new Vector3((across - 0.5f) * 30f, 0.05f, nearest + row * (depth / 3f) + (i % 2) * 1.5f);
            creature.Transform.LocalPosition = pos;
            creature.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180f, 0));
            // The target is set before the creature is added, so it enters the scene already
            // knowing whom to go for. A template without an NpcAI fails here.
            creature.GetComponent<NpcAI>()!.Target = target;
            scene.Add(creature);
            list.Add(creature);
        }
        return list;
    }

    private static void BuildYard(Scene scene)
    {
        var ground = new Material("Yard Ground", new Color(0.24f, 0.27f, 0.18f));
        var stone = new Material("Yard Wall", new Color(0.4f, 0.38f, 0.36f));
        var wood = new Material("Crate", new Color(0.5f, 0.34f, 0.17f));
        var darkWood = new Material("Crate Band", new Color(0.28f, 0.18f, 0.09f));

        // One unit thick and centred at -0.5, so its top is at height 0, the level on which the
        // walls and crates stand.
        var floor = Block(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(90, 1, 90), ground);
        floor.Layer = Layers.Ground;
        Block(scene, "Wall North", new Vector3(0, 1.75f, 45), new Vector3(90, 3.5f, 1), stone);
        Block(scene, "Wall South", new Vector3(0, 1.75f, -45), new Vector3(90, 3.5f, 1), stone);
        Block(scene, "Wall East", new Vector3(45, 1.75f, 0), new Vector3(1, 3.5f, 90), stone);
        Block(scene, "Wall West", new Vector3(-45, 1.75f, 0), new Vector3(1, 3.5f, 90), stone);
        Block(scene, "Low Wall", new Vector3(-9, 0.6f, -6), new Vector3(8, 1.2f, 0.6f), stone);
        Block(scene, "Pillar", new Vector3(10, 2f, 2), new Vector3(1.2f, 4f, 1.2f), stone);
        Block(scene, "Pillar", new Vector3(-14, 2f, 12), new Vector3(1.2f, 4f, 1.2f), stone);

        (Vector3 pos, float size, float yaw)[] crates =
        {
            (new Vector3(5, 0, -12), 1.2f, 10), (new Vector3(6.3f, 0, -12.4f), 1f, -5), (new Vector3(5.6f, 1.2f, -12.1f), 0.9f, 30),
            (new Vector3(-6, 0, -14), 1.3f, 0), (new Vector3(16, 0, -4), 1.5f, 20), (new Vector3(-18, 0, 3), 1.1f, -15),
        };
        foreach (var (pos, size, yaw) in crates)
        {
            // The listed positions are the crates' undersides, so half the size is added to get
            // the centre. The third crate has its underside at 1.2, the top of the first one, and
            // is centred at 1.65.
            var crate = Block(scene, "Crate", pos + new Vector3(0, size / 2, 0), new Vector3(size), wood);
            crate.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, yaw, 0));
            var band = scene.CreateObject("Band", crate.Transform);
            // The scale is relative to the crate: on a 1.2 crate the band is 1.224 wide and sticks
            // out 0.012 on each side, which keeps its faces from coinciding with the crate's.
            band.Transform.LocalScale = new Vector3(1.02f, 0.16f, 1.02f);
            band.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = darkWood; });
        }
    }

    /// <summary>
    /// The position is the centre of the block, not its base. The size becomes the object's scale,
    /// so children inherit it.
    /// </summary>
    private static SceneObject Block(Scene scene, string name, Vector3 position, Vector3 size, Material mat)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = mat; });
        o.AddComponent<BoxCollider>();
        return o;
    }

    private static void AddPickup(Scene scene, string name, string kind, float amount, Vector3 position)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        // Any kind other than the med kit gets the ammunition colours.
        var body = kind == PickupKinds.MedKit ? new Color(0.92f, 0.92f, 0.9f) : new Color(0.3f, 0.33f, 0.2f);
        var mark = kind == PickupKinds.MedKit ? new Color(0.85f, 0.08f, 0.08f) : new Color(0.85f, 0.7f, 0.2f);
        o.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.35f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = new Material(name, body); });
        o.AddComponent<BoxCollider>();
        var markMat = new Material(name + " Mark", mark) { EmissionColor = mark * 0.3f };
        var a = scene.CreateObject("Mark", o.Transform);
        // The two marks cross at right angles to form a plus seen from above. At 1.04 of the
        // body's height they rise just clear of its top; being children, they are also squeezed by
        // its uneven scale.
        a.Transform.LocalScale = new Vector3(0.6f, 1.04f, 0.2f);
        a.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = markMat; });
        var b = scene.CreateObject("Mark", o.Transform);
        b.Transform.LocalScale = new Vector3(0.2f, 1.04f, 0.6f);
        b.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = markMat; });
        o.AddComponent<PickupItem>(p => { p.Kind = kind; p.Amount = amount; });
    }

    private static void BuildHud(Scene scene, FpsPlayer player)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<UICanvas>();
        // Both match values are set to the same 0.5, halfway between fitting the width and fitting
        // the height.
        canvas.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = s.AuthoredMatchWidthOrHeight = 0.5f; });
        canvas.AddComponent<ScreenResolutionHandler>();
        canvas.AddComponent<UIRect>().Stretch();
        canvas.AddComponent<FpsHud>(h => h.Player = player);
    }
}
