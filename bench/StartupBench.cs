using System.Diagnostics;
using System.Globalization;
using Nightfall.App;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>Start-up: from the process starting to the first frame on the screen, the real game (its first screen,
/// "Boot", from an empty data folder) against a bare Raylib window, each a fresh process, taking turns. Run under xvfb-run.</summary>
/// <remarks>Both sides pay the same .NET start; what differs is what the game does before its first frame.</remarks>
public static class StartupBench
{
    private const string Usage = "usage: bench startup [--repeats N]";

    public static int Run(string[] args)
    {
        var repeats = 7;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--repeats" when i + 1 < args.Length: repeats = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--child" when i + 1 < args.Length: return Child(args[++i]);
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        var game = new List<double>();
        var bare = new List<double>();
        // One of each first, not counted: the disk cache then holds both programs alike.
        Spawn("bare"); Spawn("game");
        for (var r = 0; r < repeats; r++)
        {
            if (Spawn("bare") is { } b) bare.Add(b);
            if (Spawn("game") is { } g) game.Add(g);
        }
        if (game.Count == 0 || bare.Count == 0)
        {
            Console.Error.WriteLine("no start-up was timed (is there a display?)");
            return 1;
        }
        var gm = EmptyFrame.Median(game);
        var bm = EmptyFrame.Median(bare);
        Program.Figure("startup_game_ms", gm, "ms");
        Program.Figure("startup_bare_window_ms", bm, "ms");
        Program.Figure("startup_ratio", gm / bm, "ratio");
        return 0;
    }

    private static double? Spawn(string what)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dll = typeof(StartupBench).Assembly.Location;
        // Run through the same host the parent was started with ("dotnet x.dll" or the apphost).
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("startup");
        psi.ArgumentList.Add("--child");
        psi.ArgumentList.Add(what);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("first-frame-ms ", StringComparison.Ordinal)
                && double.TryParse(line[15..], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) return ms;
        }
        Console.Error.WriteLine($"startup: the {what} child printed no time (exit {p.ExitCode})");
        return null;
    }

    private static int Child(string what)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double? ms = null;
        if (what == "bare")
        {
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HighDpiWindow);
            RL.InitWindow(1280, 720, "bare");
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            RL.EndDrawing();
            ms = (DateTime.UtcNow - started).TotalMilliseconds;
            RL.CloseWindow();
        }
        else
        {
            var dir = Path.Combine(Path.GetTempPath(), $"nightfall-startup-{Environment.ProcessId}");
            var frames = 0;
            // The second frame begins once the first is on the screen.
            var app = new GameApp(TextWriter.Null, TextWriter.Null)
            {
                BeforeFrame = rt =>
                {
                    if (++frames != 2) return;
                    ms = (DateTime.UtcNow - started).TotalMilliseconds;
                    rt.Quit();
                },
            };
            app.Run(["--windowed", "--no-vsync", "--data-dir", dir, "--config-dir", dir]);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (ms == null) return 1;
        Console.WriteLine(FormattableString.Invariant($"first-frame-ms {ms.Value:0.###}"));
        return 0;
    }
}
