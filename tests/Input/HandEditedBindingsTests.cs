using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Raylib_cs;
using Rig = Nightfall.Tests.Input.RebindingTests.Rig;

namespace Nightfall.Tests.Input;

/// <summary>Bindings as a hand may write them in settings.json: one control without a list, the same control on
/// several actions, Esc given away. Each is resolved as the controls page would, said in one line, and Esc keeps pausing.</summary>
public sealed class HandEditedBindingsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private Rig WithBindings(string bindings)
    {
        File.WriteAllText(_dir.File(SettingsFile.FileName), $$"""{ "options": { "master_volume": 0.3, "bindings": {{bindings}} } }""");
        return new Rig(_dir.Path);
    }

    private static string Keys(Rig rig, string action) => rig.Bindings.Describe(action, BindingDevice.KeyboardMouse);

    private static IEnumerable<string> Warnings(Rig rig) =>
        rig.Runner.Runtime.Log.Lines.Where(l => l.StartsWith("warning: settings: options.bindings", StringComparison.Ordinal));

    [Theory]
    [InlineData("""{ "Jump": "key:H" }""", "Jump", "H")]
    [InlineData("""{ "Horizontal": "keys:N,M" }""", "Horizontal", "N / M")]
    [InlineData("""{ "Zoom": "mouse:Middle", "Jump": ["key:H"] }""", "Zoom", "middle mouse button")]
    public void A_single_control_reads_as_a_list_of_one_and_the_rest_of_the_file_is_kept(string bindings, string action, string shown)
    {
        using var rig = WithBindings(bindings);
        Assert.Equal(shown, Keys(rig, action));
        Assert.Equal(0.3f, rig.Runner.Runtime.Settings.Options.MasterVolume);
        Assert.Null(rig.Runner.Runtime.Settings.MovedAsidePath);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.damaged-*"));
        Assert.Empty(Warnings(rig));
    }

    public static TheoryData<string, string[]> Conflicts() => new()
    {
        // G gets into the car: a jump on G takes it, and the car gets Space, which third-person play also reads.
        { """{ "Jump": "key:G" }""", ["Jump=G", "Vehicle=Space"] },
        // Two actions given one key: the later takes it, and the earlier gets the key the later gave up.
        { """{ "Jump": ["key:Q"], "Use": ["key:Q"] }""", ["Use=Q", "Jump=E", "NextWeapon=Space, mouse wheel down"] },
        // The same key twice in one action counts once.
        { """{ "Jump": ["key:G", "key:G", "pad:RightFaceRight"] }""", ["Jump=G"] },
        // Esc handed to another action stays on Pause.
        { """{ "Jump": ["key:Escape"] }""", ["Pause=Esc", "Jump=—"] },
        // Pause rebound by hand without Esc keeps Esc; the later Jump takes P. The Space it gave up is also the
        // menus' Submit, which Pause is read with, so it goes to nobody else.
        { """{ "Pause": ["key:P"], "Jump": ["key:P"] }""", ["Jump=P", "Pause=Esc", "Submit=Enter, keypad Enter, Space"] },
        // Every action on one key: one of them has it, none conflicts, and Esc still pauses; Use is left with O,
        // which a gun action may share with the fist's Attack.
        { """{ "Jump": "key:K", "Use": "key:K", "Fire1": "key:K", "Zoom": "key:K", "Pause": "key:K", "Vehicle": "key:K" }""", ["Vehicle=K", "Pause=Esc", "Use=O"] },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void One_control_on_two_actions_is_resolved_as_the_page_does_in_one_line_and_Esc_always_pauses(string bindings, string[] expected)
    {
        using var rig = WithBindings(bindings);
        foreach (var e in expected)
        {
            var (action, shown) = (e[..e.IndexOf('=')], e[(e.IndexOf('=') + 1)..]);
            if (action == "Pause") Assert.Contains(shown, Keys(rig, action).Split(", "));
            else Assert.Equal(shown, Keys(rig, action));
        }
        foreach (var a in rig.Bindings.Actions)
        {
            Assert.False(rig.Bindings.HasConflict(a, BindingDevice.KeyboardMouse), a);
            Assert.False(rig.Bindings.HasConflict(a, BindingDevice.Gamepad), a);
        }
        Assert.Single(Warnings(rig));

        // Esc, pressed in play, pauses.
        rig.Raw.Key(KeyboardKey.Escape, true); rig.Frame();
        Assert.True(rig.Held("Pause"));
        rig.Raw.Key(KeyboardKey.Escape, false); rig.Frame();
        // What is in force is what the next save writes, so the same line does not come back.
        Assert.True(rig.Runner.Runtime.Settings.Save());
        using var again = new Rig(_dir.Path);
        Assert.Empty(Warnings(again));
    }

    [Fact]
    public void A_key_chosen_for_Pause_on_the_page_joins_Esc_and_Esc_is_never_handed_on()
    {
        using var rig = new Rig(_dir.Path);
        // Q was the next weapon's: it takes nothing from Pause in exchange.
        rig.Rebind("Pause", BindingDevice.KeyboardMouse, () => rig.Tap(KeyboardKey.Q));
        Assert.Equal("Q, Esc", Keys(rig, "Pause"));
        Assert.Equal("mouse wheel down", Keys(rig, "NextWeapon"));
        Assert.Contains("Esc", rig.Bindings.Message);
        rig.Raw.Key(KeyboardKey.Escape, true); rig.Frame();
        Assert.True(rig.Held("Pause"));
    }
}
