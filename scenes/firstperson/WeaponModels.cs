/*
 * Builds the player's weapons from primitive meshes and gives each a Weapon component with its
 * numbers. Build lists them in slot order and calls Melee or Gun for each, and both assemble their
 * shapes through Part. Gun derives the positions of its parts from a few sizes, so a new gun needs
 * only a row of arguments. The materials are static and shared, so changing one alters each weapon
 * that uses it, in later scenes too.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The eight weapon slots of the first-person player, with their numbers and their models of primitives.</summary>
/// <remarks>Slots 2 to 7 are the guns the loadout screen names: M1911, shotgun, MP5, AK47, M4 and sniper rifle.</remarks>
public static class WeaponModels
{
    /// <summary>
    /// Only sets the starting capacity of the list in Build; it does not limit or pad it, so keep
    /// it equal to the number of entries there.
    /// </summary>
    public const int SlotCount = 8;

    private static readonly Material Steel = new("Gun Steel", new Color(0.16f, 0.17f, 0.19f));
    private static readonly Material Black = new("Gun Black", new Color(0.07f, 0.07f, 0.08f));
    private static readonly Material Wood = new("Gun Wood", new Color(0.42f, 0.24f, 0.11f));
    private static readonly Material Olive = new("Gun Olive", new Color(0.3f, 0.32f, 0.22f));
    private static readonly Material Blade = new("Knife Blade", new Color(0.75f, 0.77f, 0.8f));
    private static readonly Material Flash = new("Muzzle Flash", new Color(1f, 0.85f, 0.4f)) { Unlit = true, EmissionColor = new Color(1f, 0.75f, 0.3f) };

    /// <summary>Makes every slot under <paramref name="holder"/>, in slot order.</summary>
    public static List<Weapon?> Build(Scene scene, Transform holder)
    {
        // The position in this list is the slot number: fists are 0, the knife 1, the sniper rifle
        // 7. Reordering entries changes what a starting slot selects and which gun gets the scope
        // below.
        var list = new List<Weapon?>(SlotCount)
        {
            Melee(scene, holder, "Fists", 15f, 0.45f, 1.6f, null),
            Melee(scene, holder, "Knife", 40f, 0.5f, 1.9f, Blade),
            Gun(scene, holder, "M1911", 26f, 1, 0.22f, 1.2f, 0.4f, 8, 64, 1.4f, 2.2f, 50f, "gunshot", 0.16f, 0.02f, false, Black),
            Gun(scene, holder, "Shotgun", 14f, 9, 0.85f, 5f, 4f, 6, 36, 2.2f, 6f, 55f, "shotgun", 0.62f, 0.034f, true, Wood),
            Gun(scene, holder, "MP5", 16f, 1, 0.075f, 2.2f, 1.2f, 30, 180, 1.9f, 0.8f, 48f, "rifle", 0.34f, 0.022f, true, Black),
            Gun(scene, holder, "AK47", 30f, 1, 0.1f, 2.5f, 1f, 30, 150, 2.3f, 1.6f, 45f, "rifle", 0.55f, 0.026f, true, Wood),
            Gun(scene, holder, "M4", 26f, 1, 0.085f, 1.8f, 0.6f, 30, 180, 2f, 1.1f, 42f, "rifle", 0.5f, 0.024f, true, Olive),
            Gun(scene, holder, "Sniper", 120f, 1, 1.2f, 3f, 0f, 5, 30, 2.8f, 7f, 14f, "sniper", 0.85f, 0.026f, true, Olive),
        };
        // Gun gives every gun a hidden scope; only the sniper rifle shows it. The index is fixed,
        // so it must follow the rifle if the list order changes, and a melee weapon here would
        // fail because it has no scope.
        list[7]!.SceneObject.Find("Scope")!.SetActive(true);
        return list;
    }

    /// <summary>
    /// A null blade means bare fists: no parts are made, only the object with its Weapon. A blade
    /// material adds handle, guard and blade.
    /// </summary>
    private static Weapon Melee(Scene scene, Transform holder, string name, float damage, float interval, float range, Material? blade)
    {
        var o = scene.CreateObject(name, holder);
        if (blade != null)
        {
            Part(scene, o, "Handle", Mesh.Cube, new Vector3(0, -0.02f, 0.02f), new Vector3(0.03f, 0.035f, 0.11f), Black);
            Part(scene, o, "Guard", Mesh.Cube, new Vector3(0, -0.02f, 0.08f), new Vector3(0.07f, 0.04f, 0.012f), Steel);
            Part(scene, o, "Blade", Mesh.Cube, new Vector3(0, -0.015f, 0.18f), new Vector3(0.01f, 0.04f, 0.19f), blade);
        }
        return o.AddComponent<Weapon>(w =>
        {
            w.WeaponName = name; w.IsMelee = true; w.Damage = damage; w.FireInterval = interval; w.Range = range;
            // Melee weapons carry no ammunition, so magazine, loaded rounds and reserve all stay
            // at zero.
            w.MagazineSize = 0; w.Ammo = 0; w.ReserveAmmo = 0; w.RecoilKick = 0; w.HitForce = 3f; w.ShotSound = "click";
        });
    }

    private static Weapon Gun(Scene scene, Transform holder, string name, float damage, int pellets, float interval, float spread,
        float zoomSpread, int magazine, int reserve, float reload, float recoil, float zoomFov, string sound,
        float length, float bore, bool stock, Material furniture)
    {
        var o = scene.CreateObject(name, holder);
        // The receiver takes 42% of the gun's length but at least 0.14, so short guns keep a
        // usable body: the M1911 at 0.16 would get 0.067 and is raised to 0.14, while the sniper
        // rifle at 0.85 gets 0.357.
        var receiverLen = MathF.Max(0.14f, length * 0.42f);
        Part(scene, o, "Receiver", Mesh.Cube, new Vector3(0, 0, receiverLen / 2 - 0.04f), new Vector3(0.05f, 0.07f, receiverLen), Steel);
        // The barrel is centred on the length the receiver leaves over, starting at the receiver's
        // front end. The cylinder's length lies along Y, so the 90 degree turn about X points it
        // forward. A length at or below 0.14 would leave no barrel to speak of.
        Part(scene, o, "Barrel", Mesh.Cylinder, new Vector3(0, 0.012f, receiverLen - 0.04f + (length - receiverLen) / 2),
            new Vector3(bore, length - receiverLen + 0.02f, bore), Black, new Vector3(90, 0, 0));
        Part(scene, o, "Grip", Mesh.Cube, new Vector3(0, -0.07f, 0.0f), new Vector3(0.04f, 0.1f, 0.045f), furniture, new Vector3(-15, 0, 0));
        Part(scene, o, "Sight", Mesh.Cube, new Vector3(0, 0.045f, receiverLen * 0.6f), new Vector3(0.012f, 0.02f, 0.012f), Black);
        // Picks the guns with a visible box magazine: the 30-round MP5, AK47 and M4 pass, the
        // M1911 with 8 and the sniper rifle with 5 do not. The shotgun is kept out by its pellets
        // and gets a pump instead.
        if (magazine > 8 && pellets == 1)
            Part(scene, o, "Magazine", Mesh.Cube, new Vector3(0, -0.09f, receiverLen * 0.55f), new Vector3(0.032f, 0.12f, 0.05f), Black, new Vector3(12, 0, 0));
        if (pellets > 1)
            Part(scene, o, "Pump", Mesh.Cube, new Vector3(0, -0.025f, receiverLen + 0.1f), new Vector3(0.05f, 0.045f, 0.16f), furniture);
        if (stock)
            Part(scene, o, "Stock", Mesh.Cube, new Vector3(0, -0.025f, -0.16f), new Vector3(0.045f, 0.08f, 0.22f), furniture);
        var scope = Part(scene, o, "Scope", Mesh.Cylinder, new Vector3(0, 0.07f, receiverLen * 0.5f), new Vector3(0.045f, 0.22f, 0.045f), Black, new Vector3(90, 0, 0));
        scope.SetActive(false);
        // The flash sits just ahead of the muzzle, widens with the bore and starts hidden; the
        // Weapon receives it below as MuzzleFlash.
        var flash = Part(scene, o, "Muzzle Flash", Mesh.Cone, new Vector3(0, 0.012f, length - 0.02f + 0.07f),
            new Vector3(0.09f + bore, 0.14f, 0.09f + bore), Flash, new Vector3(90, 0, 0));
        flash.Layer = Layers.PassThrough;
        flash.SetActive(false);
        return o.AddComponent<Weapon>(w =>
        {
            w.WeaponName = name; w.Damage = damage; w.Pellets = pellets; w.FireInterval = interval; w.Spread = spread;
            w.ZoomSpread = zoomSpread; w.MagazineSize = magazine; w.Ammo = magazine; w.ReserveAmmo = reserve;
            // The gun starts with a full magazine, and its reserve can grow to three times the
            // starting amount: 64 for the M1911 gives 192.
            w.MaximumReserve = reserve * 3; w.ReloadTime = reload; w.RecoilKick = recoil; w.ZoomFieldOfView = zoomFov;
            // Range follows from the zoom: only the sniper rifle, at 14 degrees, falls below 30
            // and reaches 400; the other guns get 150.
            w.ShotSound = sound; w.MuzzleFlash = flash; w.Range = zoomFov < 30 ? 400f : 150f;
            w.HitForce = pellets > 1 ? 2f : 5f;
        });
    }

    /// <summary>
    /// Position, scale and angles are relative to the parent. Omitted angles are zero and leave the
    /// rotation untouched. The new object is returned so that callers can hide it or change its
    /// layer.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material mat, Vector3 euler = default)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalRotation = Transform.FromEuler(euler);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; r.CastShadows = false; });
        return o;
    }
}
