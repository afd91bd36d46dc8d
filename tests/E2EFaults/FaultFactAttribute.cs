using Nightfall.Tests.E2E;
using Xunit.Sdk;

namespace Nightfall.Tests.E2EFaults;

/// <summary>What this machine lets a test do to the game: trace it with strace, mount a small disk.</summary>
internal static class FaultTools
{
    public static string? StraceSkipReason { get; } = ProbeStrace();
    public static string? MountSkipReason { get; } = ProbeMount();

    private static string? ProbeStrace()
    {
        if (!OperatingSystem.IsLinux()) return "fault injection with strace needs Linux";
        var (code, err) = FaultRun.Tool("strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO", "true");
        return code == 0 ? null : $"strace cannot inject faults here (install the strace package; ptrace must be allowed): {err.Trim()}";
    }

    private static string? ProbeMount()
    {
        if (!OperatingSystem.IsLinux()) return "a small tmpfs needs Linux";
        var dir = Path.Combine(Path.GetTempPath(), "nh-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var (code, err) = FaultRun.Tool("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", dir);
            if (code != 0) return $"cannot mount a tmpfs here (needs root or mount permission): {err.Trim()}";
            FaultRun.Tool("umount", dir);
            return null;
        }
        finally { try { Directory.Delete(dir); } catch (IOException) { } }
    }
}

/// <summary>A test that runs the game under strace's fault injection; skipped, with the reason, where strace cannot.</summary>
[XunitTestCaseDiscoverer(KeptOutputTheoryDiscoverer.TypeName, KeptOutputTheoryDiscoverer.Assembly)]
public sealed class StraceTheoryAttribute : TheoryAttribute
{
    public StraceTheoryAttribute()
    {
        if (FaultTools.StraceSkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A test that mounts a small tmpfs as the data folder; skipped, with the reason, where mounting is not allowed.</summary>
[XunitTestCaseDiscoverer(KeptOutputFactDiscoverer.TypeName, KeptOutputFactDiscoverer.Assembly)]
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (FaultTools.MountSkipReason is { } reason) Skip = reason;
    }
}

/// <summary>The table form of the click-through's desktop fact: needs Xvfb, xdotool and xwd; skipped, with the reason, without them.</summary>
[XunitTestCaseDiscoverer(KeptOutputTheoryDiscoverer.TypeName, KeptOutputTheoryDiscoverer.Assembly)]
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "drives an X server; it runs on Linux only";
        else if (Nightfall.Tests.E2EFlow.DesktopTools.MissingReason() is { } reason) Skip = reason;
    }
}
