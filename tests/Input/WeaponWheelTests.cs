/*
 * Feeds raw key and wheel state through RaylibInputBackend, so these tests cover the whole path
 * from device reading to the weapon slot in hand. Rig borrows a runner and weapon setup from
 * WeaponSetupTests, which starts on slot 4, and puts in a backend that reads a FakeRawInput. A
 * test sets the raw state, steps the game with Frames, and calls Settle before it reads
 * CurrentSlot, because a switch takes several frames.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Tests.Fps;
using Raylib_cs;

namespace Nightfall.Tests.Input;

/// <summary>Wheel down next, wheel up previous, number keys name a slot: through the real input backend.</summary>
public sealed class WeaponWheelTests
{
    private static (HeadlessRunner runner, WeaponSetup setup, FakeRawInput raw) Rig()
    {
        var (runner, setup, _) = WeaponSetupTests.Rig("MP5", extra: (s, o) => o.AddComponent<DesktopControls>());
        var raw = new FakeRawInput();
        runner.Runtime.Input.Backend = new RaylibInputBackend(runner.Runtime.Screen, raw: raw);
        return (runner, setup, raw);
    }

    private static void Frames(HeadlessRunner runner, FakeRawInput raw, int n = 1)
    {
        // EndFrame comes after the game's frame, so the game reads what the test has set before
        // the fake closes that frame.
        for (var i = 0; i < n; i++) { runner.Frame(); raw.EndFrame(); }
    }

    /// <summary>
    /// Forty frames, about 0.67 s at 60 a second, outlast a weapon switch.
    /// </summary>
    private static void Settle(HeadlessRunner runner, FakeRawInput raw) => Frames(runner, raw, 40);

    [Theory]
    [InlineData(-1f, 5)]   // wheel down: next
    [InlineData(1f, 3)]    // wheel up: previous
    public void The_wheel_moves_one_slot_each_way(float wheel, int slot)
    {
        var (runner, setup, raw) = Rig();
        using var _r = runner;
        Assert.Equal(4, setup.CurrentSlot);
        raw.Wheel = wheel;
        Frames(runner, raw);
        Settle(runner, raw);
        Assert.Equal(slot, setup.CurrentSlot);
    }

    [Fact]
    public void Wheel_up_skips_weapons_not_owned_and_wraps()
    {
        var (runner, setup, raw) = Rig();
        using var _r = runner;
        setup.Weapons[3]!.Owned = false;
        setup.Weapons[2]!.Owned = false;
        raw.Wheel = 1; Frames(runner, raw); Settle(runner, raw);
        Assert.Equal(1, setup.CurrentSlot);
        raw.Wheel = 1; Frames(runner, raw); Settle(runner, raw);
        // From slot 1 the second notch reaches slot 0, and this third one wraps round to 7.
        raw.Wheel = 1; Frames(runner, raw); Settle(runner, raw);
        Assert.Equal(7, setup.CurrentSlot);
    }

    [Theory]
    [InlineData(KeyboardKey.One, 0)]
    [InlineData(KeyboardKey.Three, 2)]
    [InlineData(KeyboardKey.Eight, 7)]
    [InlineData(KeyboardKey.Five, 4)]   // the one in hand: nothing happens
    [InlineData(KeyboardKey.Seven, 4)]  // slot 6 not owned: nothing happens
    [InlineData(KeyboardKey.Nine, 4)]   // no binding
    public void Number_keys_choose_a_slot(KeyboardKey key, int slot)
    {
        var (runner, setup, raw) = Rig();
        using var _r = runner;
        setup.Weapons[6]!.Owned = false;
        raw.Key(key, true);
        Frames(runner, raw, 2);
        // Two frames in, a switch is still under way. The rows that expect slot 4 must start none,
        // whatever the reason the key does nothing.
        Assert.Equal(slot != 4, setup.IsSwitching);
        raw.Key(key, false);
        Settle(runner, raw);
        Assert.Equal(slot, setup.CurrentSlot);
    }

    [Fact]
    public void A_dead_player_changes_no_weapon_and_the_next_weapon_press_is_unchanged()
    {
        var (runner, setup, raw) = Rig();
        using var _r = runner;
        raw.Key(KeyboardKey.Q, true); Frames(runner, raw); raw.Key(KeyboardKey.Q, false); Settle(runner, raw);
        Assert.Equal(5, setup.CurrentSlot);
        var input = setup.GetComponent<InputControl>()!;
        Assert.False(input.selectPrevPress);
        Assert.Equal(0f, input.mouseWheel);

        setup.GetComponent<FpsPlayer>()!.ApplyDamage(100000);
        // Alive, this key would choose slot 1 and the wheel notch below would go back one slot, so
        // staying on 5 shows that both are ignored.
        raw.Key(KeyboardKey.Two, true); Frames(runner, raw); raw.Key(KeyboardKey.Two, false);
        raw.Wheel = 1; Frames(runner, raw); Settle(runner, raw);
        Assert.Equal(5, setup.CurrentSlot);
    }
}
