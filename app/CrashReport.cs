using Nightfall.Engine;

namespace Nightfall.App;

/// <summary>What an unhandled exception leaves behind: its whole stack in the log, one line on stderr naming the log.</summary>
/// <remarks>
/// A game started from the desktop has no terminal, so the log is where a crash can be read later;
/// the file's lines carry their time. The log is attached while the game runs (<see cref="Attach"/>);
/// a crash before or after that still gets its stderr line, with the exception instead of a log.
/// Only the first crash speaks on stderr: a second thread failing on the way down adds its stack to the log.
/// </remarks>
public sealed class CrashReport
{
    private readonly object _gate = new();
    private readonly TextWriter _err;
    private GameLog? _log;
    private bool _told;

    public CrashReport(TextWriter stderr) => _err = stderr;

    public void Attach(GameLog log) { lock (_gate) _log = log; }

    public void Detach(GameLog log) { lock (_gate) if (_log == log) _log = null; }

    /// <summary>Writes the report; always true, so it can stand in an exception filter, before the stack unwinds.</summary>
    public bool Report(Exception e, string thread)
    {
        lock (_gate)
        {
            var where = _log?.FilePath;
            _log?.Line($"crash: unhandled {e.GetType().FullName} on thread '{thread}': {e}");
            if (_told) return true;
            _told = true;
            var line = where != null
                ? $"nightfall-hunt: the game crashed ({e.GetType().Name}: {OneLine(e.Message)}); the details are in the log '{where}'"
                : $"nightfall-hunt: the game crashed ({e.GetType().Name}: {OneLine(e.Message)}); no log file was open";
            try { _err.WriteLine(line); _err.Flush(); }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
        }
        return true;
    }

    public static string ThreadName(Thread t) =>
        !string.IsNullOrEmpty(t.Name) ? t.Name : t.ManagedThreadId == MainThreadId ? "main" : $"#{t.ManagedThreadId}";

    private static readonly int MainThreadId = Environment.CurrentManagedThreadId;

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
