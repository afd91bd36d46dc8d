using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Builds the first-person player: input record, mover, player, weapon slots, head camera, hands and view models.</summary>
/// <remarks>The desktop forwarder and the input record run before the player and its weapons by their
/// declared order, so what those read in a frame is that frame's input. The arena and the hunt levels both
/// use this rig; a level only changes its hit points, starting slot, view distance and hand texture.</remarks>
public static class FirstPersonRig
{
    public static SceneObject Build(Scene scene, Vector3 position, float yaw, int startingSlot = 2) =>
        BuildParts(scene, position, yaw, startingSlot).Player;

    /// <param name="hitPoints">Starting and maximum hit points (levels with their own table replace them on start).</param>
    /// <param name="handTexture">A skin texture for the hands; without one they are plain skin colour.</param>
    public static FirstPersonRigParts BuildParts(Scene scene, Vector3 position, float yaw, int startingSlot = 2,
        float hitPoints = 150f, float farClip = 300f, Texture2D? handTexture = null)
    {
        // The shooter names its sounds; a scene built outside the game's list still hears them.
        scene.Sounds ??= SoundLibrary.Bank;
        var player = scene.CreateObject("FPS Player");
        player.Tag = "Player";
        player.Layer = Layers.Player;
        player.Transform.LocalPosition = position;
        player.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, yaw, 0));

        var head = scene.CreateObject("Main Camera", player.Transform);
        head.Layer = Layers.Player;
        head.Transform.LocalPosition = new Vector3(0, 1.62f, 0);
        var camera = head.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.NearClip = 0.03f; c.FarClip = farClip; });

        var view = scene.CreateObject("View Model", head.Transform);
        view.Layer = Layers.Player;
        view.Transform.LocalPosition = new Vector3(0.15f, -0.16f, 0.42f);
        var hands = BuildHands(scene, view, handTexture);
        var weapons = WeaponModels.Build(scene, view.Transform);

        var desktop = player.AddComponent<DesktopControls>();
        var input = player.AddComponent<InputControl>();
        player.AddComponent<CharacterMover>(m => { m.Radius = 0.38f; m.Height = 1.8f; m.Center = new Vector3(0, 0.9f, 0); m.StepOffset = 0.4f; m.CollisionMask = FpsLayers.WalkerMask; });
        var fps = player.AddComponent<FpsPlayer>(p => { p.Head = head.Transform; p.HitPoints = hitPoints; p.MaximumHitPoints = hitPoints; p.HandRenderers = hands;
            p.StartingHitPoints = HunterHitPoints.FromStore; p.PickupEffects = PickupKinds.ForPlayer();
        });
        var setup = player.AddComponent<WeaponSetup>(w =>
        {
            w.Weapons = weapons;
            w.StartingSlot = startingSlot;
            w.SelectedWeaponKey = ProgressKeys.SelectedWeapon;
            w.SlotForName = WeaponSlots.For;
            w.ViewModel = view.Transform;
        });
        player.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        return new FirstPersonRigParts(player, fps, input, desktop, setup, hands[0], camera);
    }

    private static List<MeshRenderer> BuildHands(Scene scene, SceneObject view, Texture2D? texture)
    {
        // One material for both hands: dressing it (gender, gloves) dresses both.
        var skin = new Material("Hands", texture != null ? Color.White : new Color(0.72f, 0.56f, 0.46f));
        if (texture != null) skin.SetTexture(Material.MainTex, texture);
        var sleeve = new Material("Sleeves", new Color(0.18f, 0.2f, 0.16f));
        var list = new List<MeshRenderer>();
        (Vector3 pos, Vector3 euler)[] grips = { (new Vector3(0, -0.075f, -0.01f), new Vector3(-20, 0, 0)), (new Vector3(-0.02f, -0.05f, 0.2f), new Vector3(-10, 20, 0)) };
        for (var i = 0; i < grips.Length; i++)
        {
            var hand = scene.CreateObject(i == 0 ? "Hand Right" : "Hand Left", view.Transform);
            hand.Transform.LocalPosition = grips[i].pos;
            hand.Transform.LocalRotation = Transform.FromEuler(grips[i].euler);
            hand.Transform.LocalScale = new Vector3(0.055f, 0.06f, 0.09f);
            list.Add(hand.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = skin; r.CastShadows = false; }));
            var arm = scene.CreateObject("Sleeve", hand.Transform);
            arm.Transform.LocalPosition = new Vector3(0.2f * (i == 0 ? 1 : -1), -0.3f, -2.2f);
            arm.Transform.LocalScale = new Vector3(1.25f, 1.35f, 3.2f);
            arm.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = sleeve; r.CastShadows = false; });
        }
        return list;
    }
}
