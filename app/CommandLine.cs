/*
 * Turns the argument array into either one AppOptions or one message saying why it was refused.
 * Parse walks the arguments once, checks the spelling and value of each flag, and copies the
 * immutable options with that flag's property set. Combine then judges the flags against each
 * other, which has to wait until the whole line is read because they may come in any order. Both
 * use the set of flags seen, since an option left at its default looks the same as one given that
 * value. The first problem found ends the work.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.App;

/// <summary>Reads the game's flags. Pure: no file system, no window, no exit.</summary>
/// <remarks>Anything it does not know is refused, so a typo never silently starts the wrong thing.</remarks>
public static class CommandLine
{
    /// <summary>
    /// Printed for --help and after a refused command line. The ranges and defaults are plain text,
    /// so a limit changed in Parse or a default changed in AppOptions has to be changed here by
    /// hand.
    /// </summary>
    public const string Usage = """
        usage: nightfall-hunt [options]

          --windowed               play in a window (the default)
          --fullscreen             play full screen (F11 or Alt+Enter toggles while playing)
          --size WxH               window size in pixels, e.g. 1280x720
          --render-scale F         draw the 3D view at F of the window size (0.25 to 1); the UI stays sharp
          --fps-cap N              hold the frame rate to N per second (0 for no cap)
          --no-vsync               do not wait for the display's refresh
                                   (these three, --windowed and --fullscreen win over the options
                                   screen for this run, until the player changes an option there)
          --data-dir DIR           keep progress in DIR instead of the usual place
          --config-dir DIR         keep settings and options in DIR instead of the usual place
          --scene NAME             start in the scene NAME instead of the boot scene
          --screenshot FILE        write a PNG of the window to FILE (ending in .png), then quit
          --after SECONDS          game time before the screenshot (default 1)
          --headless               run the game with no window (needs --run-for)
          --run-for SECONDS        how long a headless run lasts, in game time
          --seed N                 seed of the run's random numbers (default 1234); the same seed,
                                   progress and input replay the same run
          --bot                    let a bot play hunt levels and free mode missions
          --bot-idle               a bot that only confirms the opening dialogs (time-out runs)
          --bot-novice             a bot that plays like a new player: slow to react, rough aim, no head shots
          --record FILE            write a replay of this run to FILE (a new file), in the window or headless
          --replay FILE            play the replay FILE back: in the window to watch (Esc pauses), or with
                                   --headless as fast as it goes; it ends with the recorded run's digest
          --help                   show this text
          --version                show the version
        """;

    /// <summary>
    /// Names match by exact case, so --Size is refused. A new flag needs an entry here and a case
    /// in Parse's switch, plus one in TakesValue if it has a value. IsFlag also uses this set to
    /// tell a missing value from a given one.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "--windowed", "--fullscreen", "--size", "--render-scale", "--fps-cap", "--no-vsync", "--data-dir",
        "--config-dir", "--scene", "--screenshot", "--after", "--headless", "--run-for", "--help", "--version",
        "--bot", "--bot-idle", "--bot-novice", "--seed", "--record", "--replay",
    };

    /// <summary>
    /// A flag listed here must have a value, and a flag that is not must have none. Parse checks
    /// Known first, so a name listed only here is still refused as unknown.
    /// </summary>
    private static readonly HashSet<string> TakesValue = new(StringComparer.Ordinal)
    {
        "--size", "--render-scale", "--fps-cap", "--data-dir", "--config-dir", "--scene", "--screenshot", "--after", "--run-for", "--seed", "--record", "--replay",
    };

    /// <summary>
    /// An empty list gives the default options. Mistakes in single arguments are reported before
    /// Combine runs, so a misspelt flag is refused even beside --help.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // Holds names without their values. Only this set can tell "--after 1" from no --after, as
        // both leave ScreenshotAfter at 1.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Above 2 means at least one character stands between the dashes and the sign, so
            // "--=x" stays whole and is refused. Only the first sign splits: "--data-dir=a=b"
            // gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // The value is cut out first, because the next line shortens arg.
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Rewritten before the duplicate check, so "-h --help" counts as the same flag twice.
            if (arg is "-h") arg = "--help";
            // Values are consumed together with their flag, so a bare word that gets this far
            // belongs to nothing.
            if (!Known.Contains(arg))
                return Fail(arg.StartsWith('-') ? $"unknown option '{Shown(arg)}'" : $"unexpected argument '{Shown(args[i])}'");
            if (!seen.Add(arg)) return Fail($"{arg} is given more than once");

            string value = "";
            if (TakesValue.Contains(arg))
            {
                // The next argument is the value unless it is a known flag: "--seed -5" takes -5,
                // but "--scene --headless" reports a missing value. A value spelt like a flag has
                // to be joined on, as in "--scene=--headless". The ++i keeps the loop from reading
                // the value again as an argument.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !IsFlag(args[i + 1])) value = args[++i];
                else return Fail($"{arg} needs a value ({ValueName(arg)})");
                // Catches both "--scene=" and an empty next argument.
                if (value.Length == 0) return Fail($"{arg} needs a value ({ValueName(arg)})");
            }
            else if (inlineValue != null) return Fail($"{arg} takes no value");

            string? error = null;
            // There is no default case: a name in Known without a case here would be accepted and
            // do nothing.
            switch (arg)
            {
                case "--help": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--windowed": o = o with { Fullscreen = false }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--no-vsync": o = o with { VSync = false }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--bot": o = o with { Bot = BotMode.Hunt }; break;
                case "--bot-idle": o = o with { Bot = BotMode.Idle }; break;
                case "--bot-novice": o = o with { Bot = BotMode.Novice }; break;
                case "--data-dir": o = o with { DataDirectory = value }; break;
                case "--config-dir": o = o with { ConfigDirectory = value }; break;
                case "--scene": o = o with { Scene = value }; break;
                case "--record": o = o with { RecordPath = value }; break;
                case "--replay": o = o with { ReplayPath = value }; break;
                // The extension alone is 4 characters, so "shots/.png" is refused and "a.png"
                // passes.
                case "--screenshot":
                    // The picture is always a PNG; a name without the extension would fail only at the end of the run.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(value).Length <= 4)
                        error = $"--screenshot wants a file name ending in .png, not '{Shown(value)}'";
                    else o = o with { ScreenshotPath = value };
                    break;
                case "--size":
                    if (TryParseSize(value, out var w, out var h, out error)) o = o with { Width = w, Height = h };
                    break;
                case "--render-scale":
                    if (TryParseFloat(arg, value, 0.25f, 1f, out var scale, out error)) o = o with { RenderScale = scale };
                    break;
                case "--fps-cap":
                    // NumberStyles.None takes digits only, so "-1", "+60" and " 60" fail. Zero
                    // skips the range test: 0 and 10 pass, 5 does not.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var cap) || (cap != 0 && (cap < 10 || cap > 1000)))
                        error = $"--fps-cap wants 0 or a whole number from 10 to 1000, not '{Shown(value)}'";
                    else o = o with { FpsCap = cap };
                    break;
                case "--seed":
                    // A sign is allowed here; a number beyond the int range, such as 2147483648,
                    // fails to parse and gets the same message.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        error = $"--seed wants a whole number from {int.MinValue} to {int.MaxValue}, not '{Shown(value)}'";
                    else o = o with { Seed = seed };
                    break;
                case "--after":
                    if (TryParseFloat(arg, value, 0f, 3600f, out var after, out error)) o = o with { ScreenshotAfter = after };
                    break;
                case "--run-for":
                    if (TryParseFloat(arg, value, 0f, 86400f, out var runFor, out error))
                    {
                        // The range check includes its lower end, so zero gets through it and is
                        // refused here.
                        if (runFor <= 0) error = $"--run-for wants more than 0 seconds, not '{Shown(value)}'";
                        else o = o with { RunFor = runFor };
                    }
                    break;
            }
            if (error != null) return Fail(error);
        }
        return Combine(o, seen);
    }

    /// <summary>
    /// Order matters: help and version come first, then the rules for every run, then replay, which
    /// returns by itself, and last the headless and window runs.
    /// </summary>
    private static CommandLineResult Combine(AppOptions o, HashSet<string> seen)
    {
        // Returned before the rules below, so "--help --run-for 5" still shows the help.
        if (o.ShowHelp || o.ShowVersion) return new CommandLineResult(o, null);
        if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
            return Fail("--windowed and --fullscreen cannot be used together");
        // The names come out in this array's order, not the order they were typed in. Without the
        // check the last one typed would win, as all three set the same property.
        var bots = new[] { "--bot", "--bot-idle", "--bot-novice" }.Where(seen.Contains).ToArray();
        if (bots.Length > 1) return Fail($"{string.Join(" and ", bots)} cannot be used together");
        if (seen.Contains("--after") && o.ScreenshotPath == null)
            return Fail("--after only makes sense with --screenshot FILE");
        if (o.ReplayPath != null)
        {
            // A replay brings its own scene, seed, store and inputs, and lasts as long as the recording.
            foreach (var fromRecording in new[] { "--record", "--scene", "--seed", "--bot", "--bot-idle", "--bot-novice", "--run-for", "--size" })
                if (seen.Contains(fromRecording)) return Fail($"{fromRecording} cannot be used with --replay; the replay brings its own");
            // --size is not in this list because the one above already refuses it for every
            // replay. A headless replay needs no --run-for, since this branch returns before that
            // rule.
            if (o.Headless)
                foreach (var windowOnly in new[] { "--screenshot", "--windowed", "--fullscreen", "--render-scale", "--fps-cap", "--no-vsync" })
                    if (seen.Contains(windowOnly)) return Fail($"{windowOnly} needs a window; it cannot be used with --headless");
            return new CommandLineResult(o, null);
        }
        if (o.Headless)
        {
            // Parse has already refused zero and less, so a run that passes here has a positive
            // RunFor.
            if (!seen.Contains("--run-for")) return Fail("--headless needs --run-for SECONDS");
            foreach (var windowOnly in new[] { "--screenshot", "--windowed", "--fullscreen", "--size", "--render-scale", "--fps-cap", "--no-vsync" })
                if (seen.Contains(windowOnly)) return Fail($"{windowOnly} needs a window; it cannot be used with --headless");
        }
        else if (seen.Contains("--run-for")) return Fail("--run-for only makes sense with --headless");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// Looks only at the part before the sign, so "--size=640x480" counts as a flag too. "-h" is
    /// not in Known, so "--scene -h" takes it as the scene name.
    /// </summary>
    private static bool IsFlag(string s) => s.StartsWith("--", StringComparison.Ordinal) && Known.Contains(s.Split('=')[0]);

    /// <summary>
    /// The last arm serves --after and --run-for; a new flag with a value needs its own arm unless
    /// it is measured in seconds.
    /// </summary>
    private static string ValueName(string flag) => flag switch
    {
        "--size" => "WIDTHxHEIGHT",
        "--data-dir" or "--config-dir" => "a folder",
        "--scene" => "a scene name",
        "--screenshot" => "a PNG file",
        "--render-scale" => "a fraction from 0.25 to 1",
        "--fps-cap" => "frames per second",
        "--seed" => "a whole number",
        "--record" or "--replay" => "a replay file",
        _ => "seconds",
    };

    /// <summary>
    /// Both ends of the range are allowed. When this returns false, value may still hold the parsed
    /// number, so callers must go by the result.
    /// </summary>
    private static bool TryParseFloat(string flag, string text, float min, float max, out float value, out string? error)
    {
        error = null;
        // The invariant culture makes "0.5" mean the same on every system. NaN has to be stopped
        // here, as both comparisons in the range check would be false for it and let it through.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
        {
            error = $"{flag} wants a number, not '{Shown(text)}'";
            return false;
        }
        if (value < min || value > max)
        {
            // Formatted invariantly so that the limit reads 0.25, with the point the parser
            // expects, and not 0,25.
            error = FormattableString.Invariant($"{flag} wants a number from {min} to {max}, not '{Shown(text)}'");
            return false;
        }
        return true;
    }

    private static bool TryParseSize(string text, out int w, out int h, out string? error)
    {
        // The || chain below can stop before h is parsed, and an out parameter must be set on
        // every return.
        w = h = 0;
        error = null;
        // Lower-casing lets "1280X720" through. "1280" gives one part and "1x2x3" three, so both
        // are refused; "x720" gives two, but the empty one fails to parse.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h))
        {
            error = $"--size wants WIDTHxHEIGHT such as 1280x720, not '{Shown(text)}'";
            return false;
        }
        // Both limits are inclusive: 320x200 passes and 319x200 does not.
        if (w < 320 || h < 200 || w > 8192 || h > 8192)
        {
            error = $"--size wants a width from 320 to 8192 and a height from 200 to 8192, not '{Shown(text)}'";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Null options are what make IsValid false, so a refusal never carries half-read options.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(null, message);

    // An argument quoted in a message: a control character in it would break the line or drive the terminal.
    private static string Shown(string text) => OneLineText.Of(text);
}
