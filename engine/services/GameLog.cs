namespace Nightfall.Engine;

/// <summary>The game's log: short plain lines to the console, to a file and to a capture a test can read.</summary>
/// <remarks>
/// <para>Thread-safe: an asynchronous scene build may log from the pool.</para>
/// <para>The file is opened for appending (each line goes to the end, even with another writer) and kept
/// bounded: once it reaches <see cref="RotateAt"/> bytes it becomes "&lt;name&gt;.1" and a new file starts.</para>
/// </remarks>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private StreamWriter? _file;
    private int _fd = -1;
    private string? _path;
    private long _size;

    /// <summary>Size at which the log file is set aside as "&lt;name&gt;.1" and started afresh.</summary>
    public long RotateAt { get; set; } = 2 * 1024 * 1024;

    /// <summary>Most recent lines kept in memory.</summary>
    public int Capacity { get; set; } = 20_000;

    public bool WriteToConsole { get; set; }

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<string>? LineWritten;

    public void OpenFile(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        lock (_gate)
        {
            CloseFile();
            _path = path;
            if (File.Exists(path) && new FileInfo(path).Length >= RotateAt) Rotate(path);
            OpenAppend(path);
        }
    }

    public string? FilePath
    {
        get { lock (_gate) return _path; }
    }

    private void OpenAppend(string path)
    {
        _size = File.Exists(path) ? new FileInfo(path).Length : 0;
        if (Posix.Available)
        {
            _fd = Posix.Open(path, Posix.O_WRONLY | Posix.O_CREAT | Posix.O_APPEND | Posix.O_CLOEXEC, 0b110_100_100);
            if (_fd < 0) throw new IOException($"could not open the log '{path}' ({Posix.Describe(Posix.LastError)})");
            return;
        }
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    private static void Rotate(string path)
    {
        try { File.Move(path, path + ".1", overwrite: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private void WriteToFile(string text)
    {
        if (_fd < 0 && _file == null) return;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\n");
        if (_fd >= 0)
        {
            // One write per line with O_APPEND: lines of two writers never overwrite each other.
            if (Posix.Write(_fd, bytes, bytes.Length) < 0) return;
        }
        else
        {
            try { _file!.Write(text + "\n"); } catch (IOException) { return; }
        }
        _size += bytes.Length;
        if (_size >= RotateAt && _path != null)
        {
            CloseFile();
            Rotate(_path);
            try { OpenAppend(_path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
        if (_fd >= 0) Posix.Close(_fd);
        _fd = -1;
    }

    /// <summary>A line the game writes as it is ("updateddd3", "LevelComplet").</summary>
    public void Line(string text) => Write(text);

    public void Info(string text) => Write(text);
    public void Warn(string text) => Write("warning: " + text);
    public void Error(string text) => Write("error: " + text);

    private void Write(string text)
    {
        // A line is one line, whatever a file or a flag put in the words it quotes.
        text = OneLineText.Of(text);
        lock (_gate)
        {
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 4);
            _lines.Add(text);
            if (WriteToConsole) Console.WriteLine(text);
            WriteToFile(text);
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
        lock (_gate) CloseFile();
    }
}
