using System.Globalization;

namespace Nightfall.Engine;

/// <summary>The game's log: short plain lines to the console, to a file and to a capture a test can read.</summary>
/// <remarks>
/// <para>Thread-safe: an asynchronous scene build may log from the pool.</para>
/// <para>The file is opened for appending (each line goes to the end, even with another writer) and kept
/// bounded: once it reaches <see cref="RotateAt"/> bytes it becomes "&lt;name&gt;.1" and a new file starts; where
/// that name cannot be taken, the file starts afresh in place, said once.</para>
/// <para>In the file each line starts with the local time it was written (<see cref="StampOf"/>) and a
/// space; the game's own text follows unchanged. Lines in memory and to the console carry no time.</para>
/// </remarks>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private StreamWriter? _file;
    private int _fd = -1;
    private string? _path;
    private long _size;
    private bool _rotationFailureSaid;
    private readonly List<string> _pending = new();

    /// <summary>Size at which the log file is set aside as "&lt;name&gt;.1" and started afresh.</summary>
    public long RotateAt { get; set; } = 2 * 1024 * 1024;

    /// <summary>Most recent lines kept in memory.</summary>
    public int Capacity { get; set; } = 20_000;

    public bool WriteToConsole { get; set; }

    /// <summary>The time a line is stamped with; the wall clock unless a test sets its own.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.Now;

    /// <summary>What stands before a line in the file: "2026-12-25T21:04:05.123+01:00 ".</summary>
    public static string StampOf(DateTimeOffset time) => time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz ", CultureInfo.InvariantCulture);

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Opens <paramref name="path"/> for appending, creating it; starts a new file when it is already over the limit.</summary>
    /// <remarks>Only a regular file is written: a link, a pipe or a folder in its place is moved aside like a damaged
    /// save (never followed, never waited on), and the log says so.</remarks>
    /// <exception cref="IOException">No log file could be opened there; the log goes on in memory and to the console.</exception>
    public void OpenFile(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        lock (_gate)
        {
            CloseFile();
            _path = path;
            SetAsideIfNotAFile(path);
            var full = Posix.Kind(path, out var size, followLinks: false) == Posix.FileKind.Regular && size >= RotateAt;
            OpenAppend(path, truncate: full && !Rotate(path));
        }
        Drain();
    }

    public string? FilePath
    {
        get { lock (_gate) return _path; }
    }

    private void SetAsideIfNotAFile(string path)
    {
        var kind = Posix.Kind(path, out _, followLinks: false);
        if (kind is Posix.FileKind.Missing or Posix.FileKind.Regular) return;
        var what = kind switch
        {
            Posix.FileKind.Link => "a symbolic link",
            Posix.FileKind.Directory => "a folder",
            _ => "a pipe, a device or a socket",
        };
        try
        {
            var aside = DurableFile.MoveAside(path);
            _pending.Add($"warning: the log's place '{path}' held {what}, not a file; moved it to '{aside}' and started a new log");
        }
        catch (IOException e)
        {
            throw new IOException($"the log's place '{path}' holds {what}, not a file, and it could not be moved aside ({DurableFile.Reason(e)})", e);
        }
    }

    private void OpenAppend(string path, bool truncate)
    {
        if (Posix.Available)
        {
            // No link followed and no pipe waited on, even one put there after the look above.
            var flags = Posix.O_WRONLY | Posix.O_CREAT | Posix.O_APPEND | Posix.O_NOFOLLOW | Posix.O_NONBLOCK | Posix.O_CLOEXEC | (truncate ? Posix.O_TRUNC : 0);
            var fd = Posix.Open(path, flags, 0b110_100_100);
            if (fd < 0) throw new IOException($"could not open the log '{path}' ({Posix.Describe(Posix.LastError)})");
            if (Posix.KindOfOpen(fd, out _size) != Posix.FileKind.Regular)
            {
                Posix.Close(fd);
                throw new IOException($"could not open the log '{path}': it is not a regular file");
            }
            _fd = fd;
            return;
        }
        _file = new StreamWriter(new FileStream(path, truncate ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _size = _file.BaseStream.Length;
    }

    // Sets the full log aside as "<name>.1"; false when that cannot be done, said once a run.
    private bool Rotate(string path)
    {
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_rotationFailureSaid)
            {
                _rotationFailureSaid = true;
                _pending.Add($"warning: the log could not be set aside as '{path}.1' ({DurableFile.Reason(e)}); it starts afresh each time it reaches {RotateAt / 1024} KB");
            }
            return false;
        }
    }

    private void WriteToFile(string text)
    {
        if (_fd < 0 && _file == null) return;
        text = StampOf(Clock()) + text;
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
            var truncate = !Rotate(_path);
            try { OpenAppend(_path, truncate); } catch (IOException) { } catch (UnauthorizedAccessException) { }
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
        lock (_gate) Record(text);
        LineWritten?.Invoke(text);
        Drain();
    }

    private void Record(string text)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 4);
        _lines.Add(text);
        if (WriteToConsole) Console.WriteLine(text);
        WriteToFile(text);
    }

    // What the log had to say about its own file, written once the file is in order again.
    private void Drain()
    {
        while (true)
        {
            string line;
            lock (_gate)
            {
                if (_pending.Count == 0) return;
                line = OneLineText.Of(_pending[0]);
                _pending.RemoveAt(0);
                Record(line);
            }
            LineWritten?.Invoke(line);
        }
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
