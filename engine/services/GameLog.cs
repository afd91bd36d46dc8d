namespace Nightfall.Engine;

/// <summary>The game's log: short plain lines to the console, to a file and to a capture a test can read.</summary>
/// <remarks>Thread-safe: an asynchronous scene build may log from the pool.</remarks>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private StreamWriter? _file;

    /// <summary>Most recent lines kept in memory.</summary>
    public int Capacity { get; set; } = 20_000;

    public bool WriteToConsole { get; set; }

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<string>? LineWritten;

    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        lock (_gate)
        {
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <summary>A line the game writes as it is ("updateddd3", "LevelComplet").</summary>
    public void Line(string text) => Write(text);

    public void Info(string text) => Write(text);
    public void Warn(string text) => Write("warning: " + text);
    public void Error(string text) => Write("error: " + text);

    private void Write(string text)
    {
        lock (_gate)
        {
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 4);
            _lines.Add(text);
            if (WriteToConsole) Console.WriteLine(text);
            try { _file?.WriteLine(text); } catch (IOException) { }
        }
        LineWritten?.Invoke(text);
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public bool Contains(string exactLine)
    {
        lock (_gate) return _lines.Contains(exactLine);
    }

    public int Count(string exactLine)
    {
        lock (_gate) { var n = 0; foreach (var l in _lines) if (l == exactLine) n++; return n; }
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
