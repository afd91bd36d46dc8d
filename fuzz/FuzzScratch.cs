namespace Nightfall.Fuzz;

/// <summary>A folder of one process where file targets lay out each input; emptied before every run.</summary>
/// <remarks>Kept in memory-backed /dev/shm where there is one: a target saves durably, and thousands of syncs
/// a second on a real disk would slow the fuzzer and every other program on the machine.</remarks>
public sealed class FuzzScratch : IDisposable
{
    private int _runs;

    public FuzzScratch()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        RemoveLeftovers(root);
        Root = Path.Combine(root, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Root);
    }

    private const string Prefix = "nightfall-fuzz-";

    // The fuzzer ends its target with a kill, so a folder can outlive its process; one whose process is gone goes.
    private static void RemoveLeftovers(string root)
    {
        if (!Directory.Exists("/proc/self")) return;
        foreach (var dir in Directory.EnumerateDirectories(root, Prefix + "*"))
        {
            var rest = Path.GetFileName(dir)[Prefix.Length..];
            var dash = rest.IndexOf('-');
            if (dash <= 0 || !int.TryParse(rest[..dash], out var pid) || Directory.Exists($"/proc/{pid}")) continue;
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public string Root { get; }

    /// <summary>An empty folder for the next input; the previous run's folder is removed.</summary>
    public string Fresh()
    {
        foreach (var d in Directory.EnumerateDirectories(Root)) Directory.Delete(d, recursive: true);
        var dir = Path.Combine(Root, (++_runs).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
