using Microsoft.Win32.SafeHandles;

namespace Nightfall.Engine;

/// <summary>Appends checked blocks to a new replay file, each with one positioned write, so a kill at any moment
/// leaves every block written before it whole.</summary>
/// <remarks>A block reaches the system with its write; <see cref="Sync"/> also puts it on the disk. The first
/// failure is kept in <see cref="Failure"/> and nothing more is written, so the file stays readable up to there.</remarks>
internal sealed class ReplayWriter : IDisposable
{
    private readonly SafeFileHandle _file;
    private long _offset;

    /// <summary>Creates the file (never over an existing one) and writes its magic and format.</summary>
    /// <exception cref="IOException">the file exists, or cannot be made</exception>
    /// <exception cref="UnauthorizedAccessException">the folder cannot be written</exception>
    public ReplayWriter(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        _file = File.OpenHandle(Path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        Span<byte> prefix = stackalloc byte[ReplayFormat.PrefixLength];
        ReplayFormat.Magic.CopyTo(prefix);
        prefix[8] = ReplayFormat.Version & 0xFF;
        prefix[9] = ReplayFormat.Version >> 8;
        Write(prefix);
    }

    public string Path { get; }

    /// <summary>Why writing stopped, or null while it goes on.</summary>
    public string? Failure { get; private set; }

    public long Length => _offset;

    /// <summary>Sends one block: <paramref name="block"/> holds <see cref="ReplayFormat.BlockOverhead"/> - 4 free bytes,
    /// the payload, and 4 free bytes for the CRC; the free bytes are filled here.</summary>
    public void WriteBlock(ByteSink block)
    {
        var all = block.Written;
        var payload = all[8..^4];
        var n = (uint)payload.Length;
        block.PatchUInt32(0, n);
        block.PatchUInt32(4, ~n);
        block.PatchUInt32(all.Length - 4, Crc32.Of(payload));
        Write(all);
    }

    /// <summary>Puts what was written on the disk (fdatasync).</summary>
    public void Sync()
    {
        if (Failure != null) return;
        if (Posix.Available)
        {
            var fd = (int)_file.DangerousGetHandle();
            if (Posix.Fdatasync(fd) != 0) Failure = $"the disk did not keep it ({Posix.Describe(Posix.LastError)})";
            return;
        }
        try { RandomAccess.FlushToDisk(_file); }
        catch (IOException e) { Failure = e.Message; }
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        if (Failure != null) return;
        // The C library's pwrite allocates nothing, so a block a second costs the frame loop nothing.
        if (Posix.Available)
        {
            var fd = (int)_file.DangerousGetHandle();
            while (bytes.Length > 0)
            {
                var n = Posix.PwriteAll(fd, bytes, _offset);
                if (n < 0 && Posix.LastError == Posix.EINTR) continue;
                if (n <= 0) { Failure = n < 0 ? Posix.Describe(Posix.LastError) : "the disk took nothing"; return; }
                _offset += n;
                bytes = bytes[(int)n..];
            }
            return;
        }
        try
        {
            RandomAccess.Write(_file, bytes, _offset);
            _offset += bytes.Length;
        }
        catch (IOException e) { Failure = e.Message; }
        catch (UnauthorizedAccessException e) { Failure = e.Message; }
    }

    public void Dispose() => _file.Dispose();
}
