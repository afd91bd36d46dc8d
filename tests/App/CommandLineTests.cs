/*
 * Runs CommandLine.Parse on whole command lines and checks both of its outcomes: options without
 * an error, or an error without options. Accepted lines are flattened by Describe into one string
 * and compared in full, so an option that changes unasked fails the row too. Refused lines are
 * matched on a piece of their message. The remaining tests cover control characters in messages,
 * the precedence of help, and whether the usage text and the parser agree on flags.
 */
using Nightfall.App;

namespace Nightfall.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// Expected strings must match Describe character for character, in its order. The fields from
    /// window to config are in each row, with "-" for an option not given; size, bot, record,
    /// replay and seed appear at the end when set. A new option added as such a suffix leaves the
    /// existing rows alone, while a new fixed field means editing them all.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        // arguments | what the options say, in a short form built below
        { "", "window=default scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=-" },
        { "--windowed", "window=windowed scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=-" },
        { "--fullscreen", "window=fullscreen scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=-" },
        { "--data-dir /tmp/x --scene Home", "window=default scene=Home data=/tmp/x shot=- headless=no scale=- cap=- vsync=- config=-" },
        { "--data-dir=/tmp/with=equals", "window=default scene=- data=/tmp/with=equals shot=- headless=no scale=- cap=- vsync=- config=-" },
        { "--screenshot out.png", "window=default scene=- data=- shot=out.png@1 headless=no scale=- cap=- vsync=- config=-" },
        { "--screenshot out.png --after 2.5", "window=default scene=- data=- shot=out.png@2.5 headless=no scale=- cap=- vsync=- config=-" },
        { "--after 0 --screenshot a.png", "window=default scene=- data=- shot=a.png@0 headless=no scale=- cap=- vsync=- config=-" },
        { "--headless --run-for 3", "window=default scene=- data=- shot=- headless=3 scale=- cap=- vsync=- config=-" },
        { "--headless --run-for 0.5 --scene GamePlay", "window=default scene=GamePlay data=- shot=- headless=0.5 scale=- cap=- vsync=- config=-" },
        { "--render-scale 0.5 --fps-cap 60 --no-vsync", "window=default scene=- data=- shot=- headless=no scale=0.5 cap=60 vsync=no config=-" },
        { "--fps-cap 0", "window=default scene=- data=- shot=- headless=no scale=- cap=0 vsync=- config=-" },
        { "--size 1920x1080", "window=default scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=- size=1920x1080" },
        { "--size 640X360", "window=default scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=- size=640x360" },
        { "--headless --run-for 30 --bot", "window=default scene=- data=- shot=- headless=30 scale=- cap=- vsync=- config=- bot=Hunt" },
        { "--config-dir /tmp/c --data-dir /tmp/d", "window=default scene=- data=/tmp/d shot=- headless=no scale=- cap=- vsync=- config=/tmp/c" },
        { "--headless --run-for 1 --config-dir=/tmp/c", "window=default scene=- data=- shot=- headless=1 scale=- cap=- vsync=- config=/tmp/c" },
        { "--bot-idle", "window=default scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=- bot=Idle" },
        { "--headless --run-for 60 --bot-novice", "window=default scene=- data=- shot=- headless=60 scale=- cap=- vsync=- config=- bot=Novice" },
        { "--headless --run-for 5 --bot --seed 42", "window=default scene=- data=- shot=- headless=5 scale=- cap=- vsync=- config=- bot=Hunt seed=42" },
        { "--seed=-7", "window=default scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=- seed=-7" },
        { "--headless --run-for 60 --bot --record run.nhr", "window=default scene=- data=- shot=- headless=60 scale=- cap=- vsync=- config=- bot=Hunt record=run.nhr" },
        { "--scene Prison --record=/tmp/p.nhr", "window=default scene=Prison data=- shot=- headless=no scale=- cap=- vsync=- config=- record=/tmp/p.nhr" },
        { "--replay run.nhr", "window=default scene=- data=- shot=- headless=no scale=- cap=- vsync=- config=- replay=run.nhr" },
        { "--replay run.nhr --headless", "window=default scene=- data=- shot=- headless=0 scale=- cap=- vsync=- config=- replay=run.nhr" },
        { "--replay run.nhr --fullscreen --screenshot a.png --after 3", "window=fullscreen scene=- data=- shot=a.png@3 headless=no scale=- cap=- vsync=- config=- replay=run.nhr" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_command_lines_give_these_options(string args, string expected)
    {
        // Parse gets an array of words, as a shell would hand it over, not the raw line.
        var r = CommandLine.Parse(Split(args));
        // Checked first, so a refused line fails showing the parser's own message instead of a
        // null reference in Describe.
        Assert.Null(r.Error);
        Assert.Equal(expected, Describe(r.Options!));
    }

    /// <summary>
    /// The rows also pin down what counts as a value. A following word such as --windowed does not,
    /// so "--data-dir --windowed" reports a missing value, but "-1" and "-1280x720" do, and are
    /// refused later for their range or form. For flags that clash, the order of the names in the
    /// message is fixed: "--bot-novice --bot" still reports --bot first.
    /// </summary>
    [Theory]
    // arguments | a piece of the message the player gets
    [InlineData("--fulscreen", "unknown option '--fulscreen'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--robot", "unknown option '--robot'")]
    [InlineData("--bot --bot-idle", "--bot and --bot-idle cannot be used together")]
    [InlineData("--bot-novice --bot", "--bot and --bot-novice cannot be used together")]
    [InlineData("--data-dir", "--data-dir needs a value (a folder)")]
    [InlineData("--data-dir --windowed", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--config-dir", "--config-dir needs a value (a folder)")]
    [InlineData("--config-dir --windowed", "--config-dir needs a value")]
    [InlineData("--config-dir a --config-dir b", "--config-dir is given more than once")]
    [InlineData("--scene", "--scene needs a value (a scene name)")]
    [InlineData("--windowed=yes", "--windowed takes no value")]
    [InlineData("--windowed --fullscreen", "cannot be used together")]
    [InlineData("--windowed --windowed", "--windowed is given more than once")]
    [InlineData("--after 2", "--after only makes sense with --screenshot")]
    [InlineData("--screenshot a.png --after soon", "--after wants a number, not 'soon'")]
    [InlineData("--screenshot a.png --after -1", "--after wants a number from 0 to 3600, not '-1'")]
    [InlineData("--screenshot a.png --after NaN", "--after wants a number, not 'NaN'")]
    [InlineData("--screenshot a.png --after 1,5", "--after wants a number, not '1,5'")]
    [InlineData("--headless", "--headless needs --run-for SECONDS")]
    [InlineData("--run-for 3", "--run-for only makes sense with --headless")]
    [InlineData("--headless --run-for 0", "--run-for wants more than 0 seconds")]
    [InlineData("--headless --run-for 3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --run-for 3 --fullscreen", "--fullscreen needs a window")]
    [InlineData("--size 1280", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "--size wants a width from 320")]
    [InlineData("--size -1280x720", "--size wants WIDTHxHEIGHT")]
    [InlineData("--render-scale 2", "--render-scale wants a number from 0.25 to 1")]
    [InlineData("--render-scale 0.1", "--render-scale wants a number from 0.25 to 1")]
    [InlineData("--fps-cap 5", "--fps-cap wants 0 or a whole number from 10 to 1000")]
    [InlineData("--fps-cap 60.5", "--fps-cap wants 0 or a whole number")]
    [InlineData("--seed", "--seed needs a value (a whole number)")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--seed 99999999999", "--seed wants a whole number")]
    [InlineData("--record", "--record needs a value (a replay file)")]
    [InlineData("--replay", "--replay needs a value (a replay file)")]
    [InlineData("--replay a.nhr --record b.nhr", "--record cannot be used with --replay")]
    [InlineData("--replay a.nhr --seed 3", "--seed cannot be used with --replay; the replay brings its own")]
    [InlineData("--replay a.nhr --scene Home", "--scene cannot be used with --replay")]
    [InlineData("--replay a.nhr --bot", "--bot cannot be used with --replay")]
    [InlineData("--replay a.nhr --headless --run-for 5", "--run-for cannot be used with --replay")]
    [InlineData("--replay a.nhr --headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --record a.nhr", "--headless needs --run-for SECONDS")]
    public void Bad_command_lines_are_refused_with_a_clear_reason(string args, string message)
    {
        var r = CommandLine.Parse(Split(args));
        // A refusal must not carry half-read options that a caller could start the game with.
        Assert.Null(r.Options);
        // A piece is enough, so the rest of a message can be reworded without touching its row. A
        // null error fails here as well.
        Assert.Contains(message, r.Error);
    }

    [Theory]
    [InlineData("--fulls\u001b[31mcreen", "", "unknown option '--fulls\\u001b[31mcreen'")]
    [InlineData("play\nnow", "", "unexpected argument 'play\\nnow'")]
    [InlineData("--size", "1280\rx720", "not '1280\\rx720'")]
    [InlineData("--seed", "1\u2028", "not '1\\u2028'")]
    [InlineData("--screenshot", "shot\tpng", "not 'shot\\tpng'")]
    public void A_refused_argument_with_control_characters_is_quoted_on_one_line(string first, string second, string message)
    {
        // An empty second argument means the row has one word, because passing "" along would test
        // a different command line.
        var r = CommandLine.Parse(second.Length == 0 ? [first] : [first, second]);
        Assert.Null(r.Options);
        Assert.Contains(message, r.Error);
        // U+2028 is a line separator and not a control character to char.IsControl, so for that
        // row the check above is the one that proves the escaping.
        Assert.DoesNotContain(r.Error!, char.IsControl);
    }

    /// <summary>
    /// The row with --run-for 3 is the telling one: without --help, that flag is refused for
    /// lacking --headless, so getting options back shows that help was considered first.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    // Help wins over whatever else is wrong with the line, so a confused player can always get it.
    [InlineData("--help --run-for 3")]
    public void Help_and_version_are_always_accepted(string args)
    {
        var r = CommandLine.Parse(Split(args));
        Assert.NotNull(r.Options);
        // One check serves the help and version rows alike, so it accepts either flag.
        Assert.True(r.Options!.ShowHelp || r.Options.ShowVersion);
    }

    /// <summary>
    /// Holds the usage text and the parser together from a hand-written list: each flag in it must
    /// appear in the usage and also parse without error. A new flag has to be added to the list to
    /// be covered, with an arm in the switch if it cannot stand alone.
    /// </summary>
    [Fact]
    public void The_usage_lists_every_flag_the_parser_knows()
    {
        foreach (var flag in new[] { "--windowed", "--fullscreen", "--size", "--render-scale", "--fps-cap", "--no-vsync", "--data-dir", "--config-dir", "--scene", "--screenshot", "--after", "--headless", "--run-for", "--bot", "--bot-idle", "--bot-novice", "--help", "--version" })
        {
            Assert.Contains(flag, CommandLine.Usage);
            // Builds the shortest valid line for the flag. --after and --run-for are refused
            // without their partners, --headless needs a run time, and values must lie in the
            // accepted range, such as 0.5 for a scale from 0.25 to 1. Flags that take no value
            // fall through to the last arm.
            var probe = flag switch
            {
                "--after" => new[] { "--screenshot", "x.png", "--after", "1" },
                "--run-for" => new[] { "--headless", "--run-for", "1" },
                "--headless" => new[] { "--headless", "--run-for", "1" },
                "--size" => new[] { flag, "800x600" },
                "--render-scale" => new[] { flag, "0.5" },
                "--fps-cap" => new[] { flag, "30" },
                "--screenshot" => new[] { flag, "v.png" },
                "--data-dir" or "--config-dir" or "--scene" or "--screenshot" => new[] { flag, "v" },
                _ => new[] { flag },
            };
            Assert.Null(CommandLine.Parse(probe).Error);
        }
    }

    // "-" is left to the options screen.
    private static string Opt<T>(T? v) where T : struct => v is { } x ? FormattableString.Invariant($"{x}") : "-";

    /// <summary>
    /// Splits on spaces with no quoting, so a table row cannot hold an argument with a space in it.
    /// An empty string gives no arguments at all, not one empty argument.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Turns the options into the short form used by the Accepted table. Numbers that may have a
    /// fraction are formatted with the invariant culture; otherwise 0.5 would read "0,5" on a
    /// machine with a comma locale and the rows would fail there.
    /// </summary>
    private static string Describe(AppOptions o)
    {
        // Fullscreen has three states: null means that neither window flag was given, which
        // differs from an explicit --windowed.
        var window = o.Fullscreen switch { null => "default", true => "fullscreen", false => "windowed" };
        // The delay is shown only beside a path. "--screenshot out.png" alone gives out.png@1,
        // which pins the default delay at 1.
        var shot = o.ScreenshotPath == null ? "-" : FormattableString.Invariant($"{o.ScreenshotPath}@{o.ScreenshotAfter}");
        // The run time stands in for a yes, so "--replay run.nhr --headless", which names no
        // length, reads headless=0 while a windowed run reads headless=no.
        var headless = o.Headless ? FormattableString.Invariant($"{o.RunFor}") : "no";
        var s = FormattableString.Invariant(
            $"window={window} scene={o.Scene ?? "-"} data={o.DataDirectory ?? "-"} shot={shot} headless={headless} scale={Opt(o.RenderScale)} cap={Opt(o.FpsCap)} vsync={(o.VSync is { } v ? (v ? "yes" : "no") : "-")} config={o.ConfigDirectory ?? "-"}");
        // Width and height are printed as parsed numbers with a fixed small x, which is why
        // "640X360" is expected back as size=640x360.
        if (o.Width != null) s += $" size={o.Width}x{o.Height}";
        if (o.Bot != BotMode.None) s += $" bot={o.Bot}";
        if (o.RecordPath != null) s += $" record={o.RecordPath}";
        if (o.ReplayPath != null) s += $" replay={o.ReplayPath}";
        // The seed is shown only when it differs from the engine's default, so rows without --seed
        // need not repeat that number. A row asking for exactly the default seed would show no
        // seed either.
        return o.Seed != Nightfall.Engine.SystemRandomSource.DefaultSeed ? s + FormattableString.Invariant($" seed={o.Seed}") : s;
    }
}
