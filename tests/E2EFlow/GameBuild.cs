namespace Nightfall.Tests.E2EFlow;

/// <summary>Finds the built game: the app project's own output for this configuration, else the copy beside the tests.</summary>
internal static class GameBuild
{
    private const string Dll = "nightfall-hunt.dll";

    public static string AppDll()
    {
        // tests/bin/<Configuration>/<framework>/ mirrors app/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent?.Name;
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "NightfallHunt.slnx")) || configuration == null) continue;
            var own = Path.Combine(dir.FullName, "app", "bin", configuration, framework, Dll);
            if (File.Exists(own)) return own;
            break;
        }
        var beside = Path.Combine(AppContext.BaseDirectory, Dll);
        return File.Exists(beside) ? beside : throw new FileNotFoundException($"no built game: looked for app/bin/{configuration}/{framework}/{Dll} and {beside}");
    }
}
