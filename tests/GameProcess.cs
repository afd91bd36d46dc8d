using System.Diagnostics;
using System.Globalization;
using System.Text;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests;

/// <summary>The built game as its own process, for the end-to-end suites: run to the end (screenshots, kills),
/// or started in a window on a virtual screen with its log file followed (the click-through).</summary>
internal sealed class GameProcess : IDisposable
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The game's entry assembly: copied beside the tests by the project reference, else in app/bin.</summary>
    public static string AppDll
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "nightfall-hunt.dll");
            if (File.Exists(beside)) return beside;
            // tests/bin/<Configuration>/<tfm>/ → app/bin/<Configuration>/<tfm>/
            var tfmDir = new DirectoryInfo(AppContext.BaseDirectory);
            var config = tfmDir.Parent?.Name ?? "Debug";
            for (var dir = tfmDir; dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "app", "bin", config, tfmDir.Name, "nightfall-hunt.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("the game is not built: run 'dotnet build app' first");
        }
    }

    /// <summary>The dotnet host running these tests, else the one on the path.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>"dotnet nightfall-hunt.dll ARGS" with its output captured.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs the game to its end, on a virtual screen of its own when it needs a window and there is no display.</summary>
    /// <param name="screen">the virtual screen's size, "WIDTHxHEIGHT"</param>
    public static Result Run(bool window, string screen, TimeSpan timeout, params string[] args)
    {
        var psi = StartInfo(args);
        // A server that picks its own free display and says when it is ready: no display numbers guessed
        // beside the other X servers on the machine, and no scratch folder of xvfb-run's to clean up after.
        using var virtualScreen = window && !Display.HasDisplay ? StartScreen(screen) : null;
        if (virtualScreen != null)
        {
            psi.Environment["DISPLAY"] = virtualScreen.Display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Keep the game's own files out of the real home folder: each run gets its own settings and state folders.
        using var home = new TempFolder("game-run");
        psi.Environment["XDG_STATE_HOME"] = home.File("state");
        psi.Environment["XDG_CONFIG_HOME"] = home.File("config");

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static E2EFlow.VirtualScreen StartScreen(string screen)
    {
        var size = screen.Split('x');
        return E2EFlow.VirtualScreen.Start(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _home;
    private readonly string _logPath;
    private readonly List<string> _lines = new();
    private long _logOffset;
    private string _partial = "";
    private bool _disposed;

    private GameProcess(Process process, string home)
    {
        _process = process;
        _home = home;
        _logPath = Path.Combine(home, "data", "nightfall-hunt.log");
    }

    public IReadOnlyList<string> LogLines => _lines;

    /// <summary>What the game printed on stdout and stderr so far.</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Starts the built game in a window on <paramref name="display"/>, its data, config and state kept under <paramref name="home"/>.</summary>
    public static GameProcess Start(string display, string home, params string[] args)
    {
        var dataDir = Path.Combine(home, "data");
        foreach (var d in new[] { "data", "config", "state", "share" }) Directory.CreateDirectory(Path.Combine(home, d));
        var info = StartInfo(new[] { "--data-dir", dataDir, "--windowed" }.Concat(args));
        info.WorkingDirectory = home;
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");

        var p = new Process { StartInfo = info };
        var game = new GameProcess(p, home);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        if (!p.Start()) throw new InvalidOperationException($"could not start the game from '{AppDll}'");
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>Reads what the game added to its log since the last look.</summary>
    public void Poll()
    {
        if (!File.Exists(_logPath)) return;
        using var f = new FileStream(_logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length <= _logOffset) return;
        f.Position = _logOffset;
        var bytes = new byte[f.Length - _logOffset];
        f.ReadExactly(bytes);
        _logOffset += bytes.Length;
        var text = _partial + Encoding.UTF8.GetString(bytes);
        var parts = text.Split('\n');
        _partial = parts[^1];
        foreach (var l in parts[..^1]) _lines.Add(LogFileLines.Text(l.TrimEnd('\r')));
    }

    /// <summary>Waits for a log line from index <paramref name="from"/> on; returns its index. Throws if the game ends or time runs out.</summary>
    public int WaitForLine(Func<string, bool> match, int from, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Poll();
            for (var i = from; i < _lines.Count; i++) if (match(_lines[i])) return i;
            if (_process.HasExited)
                throw new InvalidOperationException($"the game exited with {_process.ExitCode} while waiting for {what}\n{Tail()}");
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"no {what} within {timeout.TotalSeconds:0.#} s\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Whether a log line from index <paramref name="from"/> on matches, as of now.</summary>
    public bool HasLine(Func<string, bool> match, int from)
    {
        Poll();
        for (var i = from; i < _lines.Count; i++) if (match(_lines[i])) return true;
        return false;
    }

    /// <summary>Gives an input and waits for the log line it should bring, from index <paramref name="from"/> on; an input
    /// the game shows no sign of within the budget (a press a loaded machine lost) is given again, as a player would,
    /// at most <see cref="Budgets.Attempts"/> times in all. Returns the line's index.</summary>
    public int InputUntil(Action input, Func<string, bool> match, int from, string what, TimeSpan? budget = null)
    {
        var missed = new List<string>();
        for (var attempt = 1; ; attempt++)
        {
            input();
            try { return WaitForLine(match, from, budget ?? Budgets.Outcome, what); }
            catch (TimeoutException e) when (attempt < Budgets.Attempts) { missed.Add(e.Message.Split('\n')[0]); }
            catch (TimeoutException e) when (missed.Count > 0) { throw new TimeoutException($"{e.Message}\n(given {attempt} times; before: {string.Join("; ", missed)})", e); }
        }
    }

    public int WaitForScene(string scene, int from, TimeSpan timeout) =>
        WaitForLine(l => l == $"scene loaded: {scene}", from, timeout, $"\"scene loaded: {scene}\"");

    /// <summary>The last lines of the log and of the console, for a failure message.</summary>
    public string Tail() =>
        "log:\n  " + string.Join("\n  ", _lines.TakeLast(15)) + "\nconsole:\n  " +
        string.Join("\n  ", Output.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(10));

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the game to end by itself; its exit status.</summary>
    public int WaitForExit(TimeSpan timeout, string what)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"the game did not end within {timeout.TotalSeconds:0} s after {what}\n{Tail()}");
        _process.WaitForExit();
        Poll();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(Budgets.Tool);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        // Beside the game's own log, for a failed test's kept output.
        try { File.WriteAllText(Path.Combine(_home, "console.txt"), Output); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
