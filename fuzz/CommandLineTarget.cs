using System.Globalization;
using System.Text;
using Nightfall.App;

namespace Nightfall.Fuzz;

/// <summary>The game's command line. The input is the arguments, each ended by a zero byte, as the system passes them.</summary>
/// <remarks>A line that parses is written back as flags and parsed again, which must give the same options;
/// a line that is refused must be refused with one clear line.</remarks>
public sealed class CommandLineTarget : IFuzzTarget
{
    public const string TargetName = "command-line";

    public string Name => TargetName;

    public IReadOnlyList<byte[]> Seeds { get; } = new[]
    {
        "--windowed", "--fullscreen\0--size\01280x720", "--headless\0--run-for\045\0--scene\0GamePlay\0--bot\0--seed\0-7",
        "--screenshot\0shot.png\0--after=2.5\0--render-scale\00.5\0--fps-cap\00\0--no-vsync",
        "--data-dir=/tmp/a=b\0--config-dir\0--help", "--size\0320X200\0--bot-idle", "-h", "--version\0extra", "--run-for\0-1",
    }.Select(Encoding.UTF8.GetBytes).ToArray();

    public IReadOnlyList<string> Words { get; } =
    [
        "--windowed", "--fullscreen", "--size", "--render-scale", "--fps-cap", "--no-vsync", "--data-dir", "--config-dir", "--scene",
        "--screenshot", "--after", "--headless", "--run-for", "--help", "--version", "--bot", "--bot-idle", "--bot-novice", "--seed",
        "-h", "=", "\0", ".png", "x", "1e38", "NaN", "-0", "2147483648", "\u001b[31m", "\n",
    ];

    public void Run(ReadOnlySpan<byte> input)
    {
        var args = Arguments(input);
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            var message = parsed.Error ?? "";
            BrokenContract.Check(message.Trim().Length > 0, "a refused command line gave no message", () => string.Join(" ", args.Select(LogCheck.Shown)));
            BrokenContract.Check(LogCheck.IsOneLine(message), "the message for a refused command line is not one clear line", () => LogCheck.Shown(message));
            return;
        }
        var options = parsed.Options!;
        var written = Flags(options);
        var again = CommandLine.Parse(written);
        BrokenContract.Check(again.IsValid, "the options of an accepted line, written back as flags, were refused", () => $"{LogCheck.Shown(string.Join(" ", written))}: {again.Error}");
        BrokenContract.Check(again.Options == options, "the options of an accepted line, written back as flags, parsed differently", () => $"{LogCheck.Shown(string.Join(" ", written))}: {again.Options} against {options}");
    }

    /// <summary>Splits the bytes at zero bytes and decodes each as the runtime decodes a real argument.</summary>
    public static string[] Arguments(ReadOnlySpan<byte> input)
    {
        var args = new List<string>();
        while (true)
        {
            var end = input.IndexOf((byte)0);
            if (end < 0) { if (input.Length > 0) args.Add(Encoding.UTF8.GetString(input)); break; }
            args.Add(Encoding.UTF8.GetString(input[..end]));
            input = input[(end + 1)..];
        }
        return args.ToArray();
    }

    // Every option as its flag, in the form that takes any value ("--flag=value").
    private static string[] Flags(AppOptions o)
    {
        var f = new List<string>();
        if (o.ShowHelp) f.Add("--help");
        if (o.ShowVersion) f.Add("--version");
        if (o.Fullscreen is { } full) f.Add(full ? "--fullscreen" : "--windowed");
        if (o.DataDirectory != null) f.Add("--data-dir=" + o.DataDirectory);
        if (o.ConfigDirectory != null) f.Add("--config-dir=" + o.ConfigDirectory);
        if (o.Scene != null) f.Add("--scene=" + o.Scene);
        if (o.ScreenshotPath != null) f.Add("--screenshot=" + o.ScreenshotPath);
        // Help and version take the line as it is, so "--after" may stand without a screenshot there.
        if (o.ScreenshotPath != null || !o.ScreenshotAfter.Equals(new AppOptions().ScreenshotAfter)) f.Add("--after=" + Number(o.ScreenshotAfter));
        if (o.Headless) f.Add("--headless");
        if (o.RunFor != 0) f.Add("--run-for=" + Number(o.RunFor));
        if (o.Width != null || o.Height != null) f.Add(FormattableString.Invariant($"--size={o.Width}x{o.Height}"));
        if (o.RenderScale is { } scale) f.Add("--render-scale=" + Number(scale));
        if (o.FpsCap is { } cap) f.Add("--fps-cap=" + cap.ToString(CultureInfo.InvariantCulture));
        if (o.VSync == false) f.Add("--no-vsync");
        f.Add("--seed=" + o.Seed.ToString(CultureInfo.InvariantCulture));
        switch (o.Bot)
        {
            case BotMode.Hunt: f.Add("--bot"); break;
            case BotMode.Idle: f.Add("--bot-idle"); break;
            case BotMode.Novice: f.Add("--bot-novice"); break;
        }
        return f.ToArray();
    }

    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
