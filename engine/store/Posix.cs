using System.Runtime.InteropServices;

namespace Nightfall.Engine;

/// <summary>The few C library calls the store needs whose results .NET does not report (syncs, locks, file types).</summary>
/// <remarks>Every call returns -1 with <see cref="LastError"/> set on failure, as the C library does.</remarks>
internal static class Posix
{
    public const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_EXCL = 0x80, O_TRUNC = 0x200, O_APPEND = 0x400, O_NONBLOCK = 0x800,
        O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    public const int LOCK_SH = 1, LOCK_EX = 2, LOCK_NB = 4;
    public const int W_OK = 2, X_OK = 1, R_OK = 4;
    public const int ENOENT = 2, EINTR = 4, EIO = 5, EAGAIN = 11, EEXIST = 17, ENOTDIR = 20, ELOOP = 40;

    /// <summary>True where these calls exist (Linux); elsewhere callers fall back to .NET alone.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux();

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>The system's words for an error number ("Input/output error").</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)] public static extern int Close(int fd);
    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)] public static extern int Fsync(int fd);
    [DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)] public static extern int Fdatasync(int fd);
    [DllImport("libc", EntryPoint = "flock", SetLastError = true)] public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    public static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)] public static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "pwrite64", SetLastError = true)]
    private static extern nint PwriteAt(int fd, ref byte buffer, nint count, long offset);

    /// <summary>pwrite(2) of <paramref name="count"/> bytes from <paramref name="start"/> at that file offset; -1 with <see cref="LastError"/> on failure.</summary>
    public static nint Pwrite(int fd, ReadOnlySpan<byte> bytes, int start, int count) =>
        PwriteAt(fd, ref System.Runtime.InteropServices.MemoryMarshal.GetReference(bytes[start..]), count, start);

    /// <summary>pwrite(2) of all of <paramref name="bytes"/> at file offset <paramref name="offset"/>; -1 with <see cref="LastError"/> on failure.</summary>
    public static nint PwriteAll(int fd, ReadOnlySpan<byte> bytes, long offset) =>
        PwriteAt(fd, ref System.Runtime.InteropServices.MemoryMarshal.GetReference(bytes), bytes.Length, offset);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint ReadAt(int fd, ref byte buffer, nint count);

    /// <summary>read(2) into <paramref name="buffer"/> from <paramref name="offset"/>; -1 with <see cref="LastError"/> on failure.</summary>
    public static nint Read(int fd, byte[] buffer, int offset, int count) => ReadAt(fd, ref buffer[offset], count);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1, STATX_SIZE = 0x200;

    public enum FileKind { Missing, Regular, Directory, Link, Other }

    /// <summary>What is at <paramref name="path"/> (following links unless <paramref name="followLinks"/> is false) and its size, without opening it.</summary>
    /// <remarks>statx keeps one layout on every architecture: the mode at byte 28, the size at byte 40.</remarks>
    public static FileKind Kind(string path, out long size, bool followLinks = true) =>
        Kind(path, out size, out _, followLinks);

    /// <summary>As <see cref="Kind(string, out long, bool)"/>, with the error number when the path could not be looked at (0 when it could).</summary>
    public static FileKind Kind(string path, out long size, out int error, bool followLinks = true)
    {
        size = 0;
        error = 0;
        if (!Available) return FallbackKind(path, out size);
        var buf = new byte[256];
        try
        {
            if (Statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE | STATX_SIZE, buf) != 0)
            {
                error = LastError;
                return FileKind.Missing;
            }
        }
        catch (EntryPointNotFoundException) { return FallbackKind(path, out size); }
        return KindOf(buf, out size);
    }

    /// <summary>What an open descriptor refers to, and its size; Missing with <see cref="LastError"/> set when it cannot be asked.</summary>
    public static FileKind KindOfOpen(int fd, out long size)
    {
        size = 0;
        var buf = new byte[256];
        if (Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buf) != 0) return FileKind.Missing;
        return KindOf(buf, out size);
    }

    private static FileKind KindOf(byte[] buf, out long size)
    {
        var mode = BitConverter.ToUInt16(buf, 28) & 0xF000;
        size = BitConverter.ToInt64(buf, 40);
        return mode switch { 0x8000 => FileKind.Regular, 0x4000 => FileKind.Directory, 0xA000 => FileKind.Link, _ => FileKind.Other };
    }

    private static FileKind FallbackKind(string path, out long size)
    {
        size = 0;
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        size = new FileInfo(path).Length;
        return FileKind.Regular;
    }
}
