/*
 * Runs the game as a child process and lets a test follow it through two channels. Console output
 * arrives on background threads and is buffered under a lock, while the log file is read only when
 * Poll is called, directly or through a wait. WaitForLine polls, scans the collected lines and
 * returns an index; passing that index plus one to the next wait skips what was already matched.
 * The log state has no lock, so polling, waiting and reading LogLines belong on one thread.
 */
using System.Diagnostics;
using System.Text;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The real game, started as its own process on a virtual screen, with its log file followed.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _logPath;
    private readonly List<string> _lines = new();
    /// <summary>
    /// Counted in bytes, not characters, because it is used as the file position of the next read.
    /// </summary>
    private long _logOffset;
    /// <summary>
    /// Text after the last newline read so far, held back until the rest of that line arrives.
    /// </summary>
    private string _partial = "";
    private bool _disposed;

    private GameProcess(Process process, string logPath)
    {
        _process = process;
        _logPath = logPath;
    }

    public IReadOnlyList<string> LogLines => _lines;

    /// <summary>What the game printed on stdout and stderr so far.</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Starts the built game with its data, config and state kept under <paramref name="home"/>.</summary>
    public static GameProcess Start(string appDll, string display, string home, params string[] args)
    {
        var dataDir = Path.Combine(home, "data");
        // Creating the subfolders also creates home itself, which must exist before the start
        // because it is the working directory.
        foreach (var d in new[] { "data", "config", "state", "share" }) Directory.CreateDirectory(Path.Combine(home, d));
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        info.ArgumentList.Add(appDll);
        foreach (var a in new[] { "--data-dir", dataDir, "--windowed" }.Concat(args)) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        // An inherited Wayland session could draw the window there instead of on the X display
        // given here.
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");

        var p = new Process { StartInfo = info };
        var game = new GameProcess(p, Path.Combine(dataDir, "nightfall-hunt.log"));
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        if (!p.Start()) throw new InvalidOperationException($"could not start the game from '{appDll}'");
        // Both pipes are drained continuously; a full one would block the game on its next write.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    private void Append(string? line)
    {
        // A null line marks the end of the stream, not an empty line.
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>Reads what the game added to its log since the last look.</summary>
    public void Poll()
    {
        // Until the game creates its log there is simply nothing new, so waits carry on.
        if (!File.Exists(_logPath)) return;
        using var f = new FileStream(_logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length <= _logOffset) return;
        f.Position = _logOffset;
        var bytes = new byte[f.Length - _logOffset];
        f.ReadExactly(bytes);
        _logOffset += bytes.Length;
        var text = _partial + Encoding.UTF8.GetString(bytes);
        var parts = text.Split('\n');
        // A read of "a\nsce" adds "a" and keeps "sce"; a following "ne\n" then adds "scene". Text
        // ending in a newline leaves an empty remainder.
        _partial = parts[^1];
        foreach (var l in parts[..^1]) _lines.Add(l.TrimEnd('\r'));
    }

    /// <summary>Waits for a log line from index <paramref name="from"/> on; returns its index. Throws if the game ends or time runs out.</summary>
    public int WaitForLine(Func<string, bool> match, int from, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Poll();
            // Each round rescans from the same index, so match may see a line repeatedly and
            // should have no side effects. Scanning before the exit and timeout checks lets a line
            // already read count even if the game has since ended.
            for (var i = from; i < _lines.Count; i++) if (match(_lines[i])) return i;
            if (_process.HasExited)
                throw new InvalidOperationException($"the game exited with {_process.ExitCode} while waiting for {what}\n{Tail()}");
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"no {what} within {timeout.TotalSeconds:0.#} s\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    public int WaitForScene(string scene, int from, TimeSpan timeout) =>
        WaitForLine(l => l == $"scene loaded: {scene}", from, timeout, $"\"scene loaded: {scene}\"");

    /// <summary>The last lines of the log and of the console, for a failure message.</summary>
    public string Tail() =>
        "log:\n  " + string.Join("\n  ", _lines.TakeLast(15)) + "\nconsole:\n  " +
        string.Join("\n  ", Output.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(10));

    public bool HasExited => _process.HasExited;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            // Gives the killed game up to five seconds to end, so that it has stopped using home
            // before the caller removes the folder.
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
