/*
 * Assembles the first-person player as a tree of scene objects: a body at the root, a head with
 * the camera under it, and under the head a view model that carries the hands and the guns. Build
 * works from the root down, because each child needs its parent's transform, and turns each row of
 * the Guns table into one Weapon. The finished list goes to WeaponSetup, and Parts returns the
 * pieces a caller needs to bind controls and HUD without searching the scene.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The first-person hunter: input record, player, walking capsule, head camera, hands and the eight weapon slots.</summary>
/// <remarks>The desktop forwarder and the input record come before the player on its object, so the
/// player and its weapons read input filled in the same frame.</remarks>
public static class HuntPlayerBuilder
{
    public sealed record Parts(SceneObject Player, FpsPlayer Fps, InputControl Input, DesktopControls Desktop, WeaponSetup Weapons, MeshRenderer Hands);

    /// <summary>
    /// Zoom is a field of view, so a smaller number magnifies more: 18 for the Sniper against the
    /// head camera's 65. Size is the scale of the gun's box, with Z along the barrel.
    /// </summary>
    private sealed record Gun(string Name, float Damage, float Interval, int Magazine, int Pellets, float Spread, float Zoom, string Sound, Vector3 Size, bool Melee = false);

    // Slot order matters: the loadout's names map to slots 2 to 7.
    private static readonly Gun[] Guns =
    {
        new("Knife", 60, 0.5f, 1, 1, 0, 0, "click", new(0.03f, 0.04f, 0.3f), Melee: true),
        new("Pistol", 25, 0.28f, 12, 1, 1.2f, 50, "gunshot", new(0.05f, 0.12f, 0.22f)),
        new("M1911", 32, 0.3f, 8, 1, 1.0f, 50, "gunshot", new(0.05f, 0.13f, 0.24f)),
        new("Shotgun", 14, 0.8f, 6, 8, 5f, 50, "shotgun", new(0.07f, 0.1f, 0.75f)),
        new("MP5", 18, 0.09f, 30, 1, 2.2f, 45, "gunshot", new(0.07f, 0.14f, 0.5f)),
        new("AK47", 26, 0.11f, 30, 1, 2.0f, 45, "gunshot", new(0.07f, 0.14f, 0.7f)),
        new("M4", 24, 0.1f, 30, 1, 1.6f, 40, "gunshot", new(0.07f, 0.14f, 0.66f)),
        new("Sniper", 95, 1.1f, 5, 1, 0.2f, 18, "gunshot", new(0.06f, 0.12f, 0.95f)),
    };

    public static Parts Build(Scene scene, Vector3 start, float yaw)
    {
        var player = scene.CreateObject("Player");
        player.Layer = Layers.Player;
        player.Tag = "Player";
        player.Transform.Position = start;
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);

        var desktop = player.AddComponent<DesktopControls>();
        var input = player.AddComponent<InputControl>();
        var fps = player.AddComponent<FpsPlayer>(p => { p.HitPoints = 300; p.MaximumHitPoints = 300; });
        // The centre sits at half the height, so the capsule spans 0 to 1.8 above the object's
        // origin and the start position is where the feet go. Change Height and Center together.
        player.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; m.Center = new Vector3(0, 0.9f, 0); m.CollisionMask = FpsLayers.WalkerMask; });
        player.AddComponent<AudioSource>();

        var head = scene.CreateObject("Head", player.Transform);
        // The eye height is read from the player component, so that must be added before the head
        // is placed.
        head.Transform.LocalPosition = new Vector3(0, fps.EyeHeight, 0);
        // The near plane must stay closer than the view model: the hands begin about 0.2 ahead of
        // the camera.
        head.AddComponent<Camera>(c => { c.FieldOfView = 65; c.NearClip = 0.05f; c.FarClip = 220; });
        head.AddComponent<AudioSource>();
        fps.Head = head.Transform;

        var view = scene.CreateObject("ViewModel", head.Transform);
        view.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.35f);

        var handMaterial = new Material("hands", Color.White);
        handMaterial.SetTexture(Material.MainTex, HuntTextures.Hand("male", 0));
        var hand = scene.CreateObject("Hands", view.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.06f, -0.05f);
        hand.Transform.LocalScale = new Vector3(0.09f, 0.08f, 0.2f);
        var hands = hand.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Capsule; r.SharedMaterial = handMaterial; r.CastShadows = false; });
        fps.HandRenderers.Add(hands);

        var metal = new Material("gun_metal", new Color(0.16f, 0.16f, 0.18f));
        var wood = new Material("gun_wood", new Color(0.35f, 0.22f, 0.12f));
        var flash = new Material("muzzle_flash", new Color(1f, 0.8f, 0.3f)) { Unlit = true, EmissionColor = new Color(1f, 0.7f, 0.2f) };
        // A weapon's index here is its slot, so the list must keep the order of Guns.
        var weapons = new List<Weapon?>();
        foreach (var g in Guns)
        {
            var w = scene.CreateObject(g.Name, view.Transform);
            var body = scene.CreateObject("Body", w.Transform);
            // The cube is centred on its own origin, so half a length forward puts its rear end at
            // the weapon's origin: the AK47's box runs from 0 to 0.7.
            body.Transform.LocalPosition = new Vector3(0, 0, g.Size.Z / 2);
            body.Transform.LocalScale = g.Size;
            body.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = g.Name is "AK47" or "Shotgun" ? wood : metal; r.CastShadows = false; });
            var muzzle = scene.CreateObject("Flash", w.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0.02f, g.Size.Z + 0.05f);
            muzzle.Transform.LocalScale = new Vector3(0.08f);
            muzzle.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere; r.SharedMaterial = flash; r.CastShadows = false; });
            muzzle.SetActive(false);
            weapons.Add(w.AddComponent<Weapon>(x =>
            {
                x.WeaponName = g.Name; x.IsMelee = g.Melee; x.Damage = g.Damage; x.FireInterval = g.Interval;
                // The reserve is eight magazines on top of the loaded one: the Pistol starts with
                // 12 and 96.
                x.MagazineSize = g.Magazine; x.Ammo = g.Magazine; x.ReserveAmmo = g.Magazine * 8; x.Pellets = g.Pellets;
                x.Spread = g.Spread; x.ZoomSpread = g.Spread * 0.3f; x.ZoomFieldOfView = g.Zoom; x.ShotSound = g.Sound;
                x.Range = g.Melee ? 2.2f : 150f; x.MuzzleFlash = muzzle;
            }));
        }
        var setup = player.AddComponent<WeaponSetup>(s =>
        {
            s.Weapons = weapons;
            // Slots count from 0, so this is the Pistol.
            s.StartingSlot = 1;
            s.SlotForName = SceneNames.WeaponSlotFor;
            s.ViewModel = view.Transform;
        });
        return new Parts(player, fps, input, desktop, setup, hands);
    }
}
