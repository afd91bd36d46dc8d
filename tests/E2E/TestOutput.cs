using System.Text;

namespace Nightfall.Tests.E2E;

/// <summary>Where the tests that run the built game put what they leave behind (screenshots, data folders, logs):
/// one folder for this test run, one inside it for each test. A test's folder goes when the test passes and
/// stays, named in its failure, when it fails; the run's folder goes at the end if nothing was kept.</summary>
internal static class TestOutput
{
    private static readonly AsyncLocal<string?> CurrentFolder = new();
    private static int _count;

    /// <summary>This run's folder: straight under the system temp, named for when and which test process. No parent
    /// is shared with other runs, so removing it at the end cannot pull a folder from under a run starting beside it.</summary>
    public static string RunFolder { get; } = Path.Combine(Path.GetTempPath(),
        $"nightfall-tests-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}");

    static TestOutput() =>
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(RunFolder); } catch (IOException) { } };

    /// <summary>The running test's own folder, or null outside a test that keeps its output.</summary>
    public static string? Current => CurrentFolder.Value;

    /// <summary>Makes the folder of a test that is starting and makes it the current one.</summary>
    public static string Begin(string displayName)
    {
        var path = Path.Combine(RunFolder, $"{Interlocked.Increment(ref _count):000}-{Safe(displayName)}");
        Directory.CreateDirectory(path);
        CurrentFolder.Value = path;
        return path;
    }

    /// <summary>Ends a test: its folder is removed unless it is to be kept.</summary>
    public static void End(string path, bool keep)
    {
        CurrentFolder.Value = null;
        if (keep) return;
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>A new folder for one use inside the running test's folder (or under the system temp outside one).</summary>
    public static string NewFolder(string name)
    {
        var parent = Current ?? Path.GetTempPath();
        var path = Path.Combine(parent, $"{Safe(name)}-{Guid.NewGuid().ToString("N")[..8]}");
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Removes a folder made by <see cref="NewFolder"/>, unless it lies in a test's own folder, whose end decides.</summary>
    public static void Done(string path)
    {
        if (Current != null && path.StartsWith(Current, StringComparison.Ordinal)) return;
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>A folder for the game's state (its log when no data folder is given): the running test's own, else the system temp.</summary>
    public static string StateHome => Current ?? Path.GetTempPath();

    // Letters, digits and a few marks, short enough for a path: a theory's arguments can hold anything.
    private static string Safe(string name)
    {
        var dot = name.LastIndexOf('.', name.IndexOf('(') is var p and >= 0 ? p : name.Length - 1);
        var s = new StringBuilder();
        foreach (var c in name[(dot + 1)..])
        {
            if (s.Length >= 80) break;
            s.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return s.ToString().Trim('_');
    }
}
