/*
 * Checks that the answers ControlBindings reports while a player rebinds a control are enough to
 * rebuild the same result elsewhere. The first test collects them from the Answered event of a rig
 * with simulated devices, then passes them in order to Replay on a second ControlBindings with its
 * own settings, and compares the two. The second test feeds Replay answers it must turn down.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Tests.Input;
using Raylib_cs;

namespace Nightfall.Tests.Replay;

/// <summary>The controls page takes its answers from the devices, outside the game's named inputs: a recording notes
/// each answer and its replay gives it to bindings that never saw a device, which end up the same, message and all.</summary>
public sealed class ReplayedRebindingTests
{
    public static TheoryData<string, BindingDevice, string> Answers => new()
    {
        // action | device | what the player pressed, key by key ("pad:" for a pad button)
        { "Jump", BindingDevice.KeyboardMouse, "H" },
        { "Horizontal", BindingDevice.KeyboardMouse, "J L" },
        { "Horizontal", BindingDevice.KeyboardMouse, "J J L" },
        { "Jump", BindingDevice.KeyboardMouse, "Escape" },
        { "Jump", BindingDevice.KeyboardMouse, "F11 K" },
        { "Use", BindingDevice.KeyboardMouse, "Q" },
        { "Fire1", BindingDevice.Gamepad, "pad:RightFaceUp" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answers_taken_from_the_devices_replay_to_the_same_bindings(string action, BindingDevice device, string presses)
    {
        using var dir = new TempFolder();
        using var rig = new RebindingTests.Rig(dir.Path);
        var answers = new List<string>();
        // Subscribed before Rebind, so that no answer given during the capture is missed.
        rig.Bindings.Answered += answers.Add;
        rig.Rebind(action, device, () =>
        {
            foreach (var p in presses.Split(' '))
            {
                // The four characters of "pad:" are cut off, so "pad:RightFaceUp" parses as
                // RightFaceUp. Enum.Parse throws on an unknown name, so a misspelt row fails
                // instead of pressing nothing.
                if (p.StartsWith("pad:", StringComparison.Ordinal)) rig.TapPad(Enum.Parse<GamepadButton>(p[4..]));
                else rig.Tap(Enum.Parse<KeyboardKey>(p));
            }
        });
        // Without this, a run that reported no answers would skip the replay loop and could pass
        // by comparing two untouched sets of bindings.
        Assert.NotEmpty(answers);

        var log = new GameLog();
        var settings = new SettingsFile(null, log);
        var replayed = new ControlBindings(settings, log);
        // Replay needs an open capture for the same action and device, so this must come before
        // the answers.
        replayed.BeginCapture(action, device);
        foreach (var a in answers) Assert.True(replayed.Replay(a), a);

        Assert.Equal(rig.Bindings.Capturing, replayed.Capturing);
        Assert.Equal(rig.Bindings.Message, replayed.Message);
        // Both devices are compared for each action, so a change that strays to another action or
        // device shows too.
        foreach (var a in rig.Bindings.Actions)
            foreach (var d in new[] { BindingDevice.KeyboardMouse, BindingDevice.Gamepad })
                Assert.Equal(rig.Bindings.Describe(a, d), replayed.Describe(a, d));
        // Sorted by key because the order of entries must not matter; the values are joined
        // unsorted, so their order within an action does.
        Assert.Equal(rig.Runner.Runtime.Settings.Options.Bindings.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={string.Join(",", kv.Value)}"),
            settings.Options.Bindings.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={string.Join(",", kv.Value)}"));
    }

    [Theory]
    [InlineData("take:Key:72", false)]
    [InlineData("take:Nonsense:1", true)]
    [InlineData("window:x", true)]
    [InlineData("bogus", true)]
    public void An_answer_it_cannot_use_is_refused(string answer, bool capturing)
    {
        // The first row is refused with no capture open, the other three even though one is.
        var log = new GameLog();
        var b = new ControlBindings(new SettingsFile(null, log), log);
        if (capturing) b.BeginCapture("Jump", BindingDevice.KeyboardMouse);
        Assert.False(b.Replay(answer));
    }
}
