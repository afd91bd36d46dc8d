/*
 * Checks that any bytes found in settings.json are either loaded without touching the file or
 * moved aside unchanged, and that what is then saved loads back the same. Run writes the input
 * into a fresh directory, builds SettingsFile and ControlBindings on one log, and takes a snapshot
 * of both. It then saves, loads a second time with a new log and compares the snapshots. Seeds and
 * Words give the fuzzer its starting files and its vocabulary.
 */
using System.Text;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Fuzz;

/// <summary>The settings file, settings.json: links, promoted titles, ads, options and the player's bindings,
/// read as the game reads it at start (the file, then the controls built from it).</summary>
public sealed class SettingsFileTarget(FuzzScratch scratch) : IFuzzTarget
{
    public const string TargetName = "settings";

    public string Name => TargetName;

    /// <summary>
    /// Built on the first read and kept, because MakeSeeds writes a real file to the scratch
    /// directory.
    /// </summary>
    public IReadOnlyList<byte[]> Seeds => _seeds ??= MakeSeeds();
    private IReadOnlyList<byte[]>? _seeds;

    /// <summary>
    /// The quotes belong to the tokens, so an inserted name is already a JSON string. Some numbers
    /// sit just outside a type's range: 2147483648 is int.MaxValue plus one, and 1e39 is beyond the
    /// largest float.
    /// </summary>
    public IReadOnlyList<string> Words { get; } =
    [
        "\"developer_page\"", "\"store_page\"", "\"rating_page\"", "\"privacy_page\"", "\"pop_up_page\"", "\"promoted_titles\"",
        "\"button\"", "\"title\"", "\"tagline\"", "\"accent\"", "\"#8A1020\"", "\"ads\"", "\"enabled\"", "\"video_ready\"",
        "\"card_seconds\"", "\"card_interval_seconds\"", "\"first_card_after_seconds\"", "\"no_card_while_unfocused\"",
        "\"options\"", "\"master_volume\"", "\"music_volume\"", "\"effects_volume\"", "\"mouse_sensitivity\"", "\"invert_look\"",
        "\"field_of_view\"", "\"fullscreen\"", "\"v_sync\"", "\"frame_cap\"", "\"render_scale\"", "\"crosshair_size\"",
        "\"touch_controls\"", "\"automatic\"", "\"always\"", "\"never\"", "\"bindings\"",
        "\"window\"", "\"remembered\"", "\"x\"", "\"y\"", "\"width\"", "\"height\"",
        "\"Jump\"", "\"Pause\"", "\"Fire1\"", "\"Horizontal\"", "\"Vertical1\"", "\"Submit\"",
        "\"key:G\"", "\"key:Escape\"", "\"mouse:Left\"", "\"mouse-captured:Right\"", "\"wheel:up\"", "\"pad:RightFaceUp\"",
        "\"trigger:RightTrigger\"", "\"keys:A,D\"", "\"stick:-LeftY\"", "\"dpad:LeftFaceLeft,LeftFaceRight\"", "\"mouse-x\"",
        "true", "false", "null", "1e39", "-1", "0", "2147483648", "\\ud800", "\\u0000", "/*", "*/", "//", "{", "}", "[", "]", ",",
    ];

    public void Run(ReadOnlySpan<byte> input)
    {
        // Both byte comparisons below measure against this copy.
        var original = input.ToArray();
        var dir = scratch.Fresh();
        var path = Path.Combine(dir, SettingsFile.FileName);
        File.WriteAllBytes(path, original);

        var log = new GameLog();
        var settings = new SettingsFile(dir, log);
        // Shares the log with the settings, so an error from either one counts in the checks that
        // follow.
        var bindings = new ControlBindings(settings, log);
        LogCheck.AllOneLine(log);
        var errors = LogCheck.Errors(log);
        if (settings.MovedAsidePath is { } aside)
        {
            BrokenContract.Check(errors.Count == 1, "a damaged settings file is not named in exactly one line", () => $"{errors.Count}: {LogCheck.Shown(errors)}");
            // Existence is tested first so that a missing file is reported as a broken contract
            // and not as a read exception.
            BrokenContract.Check(File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(original),
                "the settings file moved aside is not the file as it was", () => aside);
        }
        else
        {
            // Only errors are forbidden here; a file may load with warnings and still pass.
            BrokenContract.Check(errors.Count == 0, "a settings file that loaded logged errors", () => LogCheck.Shown(errors));
            BrokenContract.Check(File.ReadAllBytes(path).AsSpan().SequenceEqual(original), "loading the settings file changed it", () => path);
        }
        // Both snapshots are taken before Save, so they hold what the first load gave.
        var values = SettingsSnapshot.Of(settings);
        var controls = SettingsSnapshot.Of(bindings);

        BrokenContract.Check(settings.Save(), "saving what was loaded failed", () => LogCheck.Shown(log.Lines));

        var again = new GameLog();
        var reloaded = new SettingsFile(dir, again);
        var rebound = new ControlBindings(reloaded, again);
        // Every error of the second load counts, but a warning counts only if the first log lacks
        // the identical line: a complaint that merely repeats is accepted.
        var fresh = LogCheck.Errors(again).Concat(LogCheck.Warnings(again).Where(w => !log.Lines.Contains(w))).ToList();
        BrokenContract.Check(reloaded.MovedAsidePath == null && fresh.Count == 0,
            "what the game saved did not load cleanly", () => LogCheck.Shown(again.Lines));
        // An empty text means no difference. Values are compared before controls, so a changed
        // setting is reported directly and not through the bindings built from it.
        var difference = SettingsSnapshot.FirstDifference(values, SettingsSnapshot.Of(reloaded));
        BrokenContract.Check(difference.Length == 0, "saved and loaded again, a value changed", () => difference);
        difference = SettingsSnapshot.FirstDifference(controls, SettingsSnapshot.Of(rebound));
        BrokenContract.Check(difference.Length == 0, "saved and loaded again, the controls changed", () => difference);
    }

    private IReadOnlyList<byte[]> MakeSeeds()
    {
        // The file the game writes for a new player comes first: the fuzzer mutates from the real shape.
        var dir = scratch.Fresh();
        // Constructed only for its side effect of writing the default file; the read that follows
        // throws if none was written.
        _ = new SettingsFile(dir, new GameLog());
        var written = File.ReadAllBytes(Path.Combine(dir, SettingsFile.FileName));
        // Each text bends one thing: valid bindings, a bare string in place of a list, numbers out
        // of range, a lone surrogate among entries of the wrong type, comments with trailing
        // commas, and a root that is no object.
        var texts = new[]
        {
            """{"options":{"bindings":{"Jump":["key:G","pad:RightFaceUp"],"Horizontal":["keys:A,D","stick:LeftX"],"Pause":["key:P"]}}}""",
            """{"options":{"bindings":{"Jump":"key:G","Fire1":["key:G"],"Nope":["key:H"],"Pause":[]}}}""",
            """{"ads":{"enabled":false,"card_seconds":-1,"card_interval_seconds":1e39},"options":{"frame_cap":75,"touch_controls":"never"}}""",
            """{"promoted_titles":[{"button":"HollowMoon","title":"\ud800","accent":"red"},{"button":""},7],"pop_up_page":null}""",
            "// hand-edited\n{\"options\":{\"master_volume\":2,\"field_of_view\":\"wide\",},}\n",
            "[1,2,3]",
        };
        return texts.Select(Encoding.UTF8.GetBytes).Prepend(written).ToArray();
    }
}
