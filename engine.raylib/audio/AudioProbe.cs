namespace Nightfall.Engine.Raylib;

/// <summary>Whether a sound device can be there at all, asked before opening one.</summary>
/// <remarks>
/// On Linux, opening audio on a machine with no sound card and no sound server fills the terminal
/// with the sound library's complaints; this looks for a card or a server socket first.
/// </remarks>
public static class AudioProbe
{
    public static bool DeviceLikely(Func<string, string?>? env = null, Func<string, bool>? exists = null, Func<string, IEnumerable<string>>? list = null)
    {
        if (!OperatingSystem.IsLinux()) return true;
        env ??= Environment.GetEnvironmentVariable;
        exists ??= p => File.Exists(p) || Directory.Exists(p);
        list ??= p => Directory.Exists(p) ? Directory.EnumerateFileSystemEntries(p) : Array.Empty<string>();
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        var runtimeDir = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) && (exists(Path.Combine(runtimeDir, "pulse", "native")) || exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        foreach (var dev in list("/dev/snd"))
            if (Path.GetFileName(dev).StartsWith("pcm", StringComparison.Ordinal)) return true;
        return false;
    }
}
