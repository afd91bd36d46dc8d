/*
 * Checks how a player's weapons are chosen, switched, reloaded and zoomed, against a small scene
 * built in code. Rig stores a weapon name, builds a player with a camera and eight weapons, runs
 * one frame and hands back the runner, the WeaponSetup and its InputControl. A test then presses
 * inputs or calls WeaponSetup directly, advances the runner so the change is processed, and reads
 * the slot, ammunition or field of view. The caller owns the runner and must dispose it.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Fps;

public sealed class WeaponSetupTests
{
    /// <summary>
    /// The name is stored before the scene loads, so it is there when WeaponSetup starts. A null
    /// leaves the key unset while "" stores an empty text; sceneSlot is the slot expected when the
    /// name matches no weapon.
    /// </summary>
    internal static (HeadlessRunner runner, WeaponSetup setup, InputControl input) Rig(string? selected, int sceneSlot = 4, Action<Scene, SceneObject>? extra = null)
    {
        var runner = new HeadlessRunner();
        if (selected != null) runner.Store.SetString("SelectedCArs", selected);
        // Both are filled in by the scene callback below, so they hold real components only once
        // Load has run it.
        WeaponSetup setup = null!;
        InputControl input = null!;
        runner.Load("Fixture", s =>
        {
            var o = s.CreateObject("Player");
            o.Layer = Layers.Player;
            input = o.AddComponent<InputControl>();
            var head = s.CreateObject("Head", o.Transform);
            head.AddComponent<Camera>();
            head.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.6f, 0);
            o.AddComponent<FpsPlayer>(p => p.Head = head.Transform);
            var weapons = new List<Weapon?>();
            // Slots run from 0 to 7, which makes 7 the last one before a wrap. The names come from
            // hash codes and match no stored name, so the starting slot has to come from
            // SlotForName.
            for (var i = 0; i < 8; i++)
                weapons.Add(s.CreateObject("Slot" + i, head.Transform).AddComponent<Weapon>(w => { w.WeaponName = "W" + w.GetHashCode(); }));
            setup = o.AddComponent<WeaponSetup>(w => { w.Weapons = weapons; w.StartingSlot = sceneSlot; w.SelectedWeaponKey = ProgressKeys.SelectedWeapon; w.SlotForName = WeaponSlots.For; });
            extra?.Invoke(s, o);
        });
        runner.Frame();
        return (runner, setup, input);
    }

    [Theory]
    [InlineData("M1911", 2)]
    [InlineData("Shotgun", 3)]
    [InlineData("MP5", 4)]
    [InlineData("AK47", 5)]
    [InlineData("M4", 6)]
    [InlineData("Sniper", 7)]
    [InlineData("", 4)]
    [InlineData(null, 4)]
    [InlineData("sniper", 4)]
    [InlineData("Knife", 4)]
    public void Starting_slot_comes_from_the_stored_weapon_name_and_is_logged(string? selected, int slot)
    {
        var (runner, setup, _) = Rig(selected);
        // A deconstructed variable cannot itself be declared with using, so this second name is
        // what disposes the runner.
        using var _r = runner;
        Assert.Equal(slot, setup.CurrentSlot);
        Assert.True(setup.Current!.SceneObject.ActiveSelf);
        // Fails for two active weapons as well as for none, so the other seven must be switched
        // off.
        Assert.Single(setup.Weapons, w => w!.SceneObject.ActiveSelf);
        Assert.True(runner.Log.Contains("check123" + (selected ?? "")));
    }

    [Fact]
    public void Next_weapon_moves_one_slot_per_press_however_long_it_is_held_and_skips_weapons_not_owned()
    {
        var (runner, setup, input) = Rig("M4");
        using var _r = runner;
        setup.Weapons[7]!.Owned = false;
        input.NextWeapon(true);
        runner.Advance(1f);
        Assert.Equal(0, setup.CurrentSlot); // 6 → past the unowned 7 → 0
        // The release needs a frame of its own; without it the next press would look like the same
        // one still held.
        input.NextWeapon(false);
        runner.Frame();
        // A second input drives the same step, from 0 to 1.
        input.Select_NExt_Weap(true);
        runner.Advance(1f);
        Assert.Equal(1, setup.CurrentSlot);
    }

    [Fact]
    public void Ammunition_goes_to_the_weapon_in_hand_or_to_a_chosen_slot_up_to_its_limit()
    {
        var (runner, setup, _) = Rig("MP5");
        using var _r = runner;
        var mp5 = setup.Weapons[4]!;
        mp5.ReserveAmmo = 10;
        mp5.MaximumReserve = 50;
        // Slot -1 means the weapon in hand, here the MP5: 10 + 30 = 40. Naming slot 4 then adds to
        // the same weapon, and 40 + 30 = 70 is cut to the limit of 50.
        setup.AddAmmunition(-1, 30);
        Assert.Equal(40, mp5.ReserveAmmo);
        setup.AddAmmunition(4, 30);
        Assert.Equal(50, mp5.ReserveAmmo);
        // Slot 2 is not in hand and its reserve was left alone, so 53 means it began with 48.
        setup.AddAmmunition(2, 5);
        Assert.Equal(53, setup.Weapons[2]!.ReserveAmmo);
    }

    [Fact]
    public void Zoom_narrows_the_view_only_on_a_weapon_that_zooms_and_the_sniper_looks_through_its_scope()
    {
        var (runner, setup, input) = Rig("Sniper");
        using var _r = runner;
        var camera = setup.GetComponent<FpsPlayer>()!.Head!.SceneObject.GetComponent<Camera>()!;
        setup.Weapons[7]!.ZoomFieldOfView = 14f;
        input.Zoom_Btn(true);
        // One second gives the view time to settle; the comparison is to one decimal place.
        runner.Advance(1f);
        Assert.True(setup.IsScoped);
        Assert.Equal(14f, camera.FieldOfView, 1);
        input.Zoom_Btn(false);
        runner.Advance(1f);
        Assert.False(setup.IsZoomed);
        Assert.Equal(setup.FieldOfView, camera.FieldOfView, 1);

        setup.Equip(2); // no zoom on this one
        input.Zoom_Btn(true);
        runner.Advance(1f);
        Assert.False(setup.IsZoomed);
        Assert.Equal(setup.FieldOfView, camera.FieldOfView, 1);
    }
}
