using System.Diagnostics;

namespace Nightfall.Tests.E2E;

/// <summary>Runs the built game as its own process, under xvfb-run when it needs a window and there is no display.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The game's entry assembly: copied beside the tests by the project reference, else in app/bin.</summary>
    public static string AppDll
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "nightfall-hunt.dll");
            if (File.Exists(beside)) return beside;
            // tests/bin/<Configuration>/<tfm>/ → app/bin/<Configuration>/<tfm>/
            var tfmDir = new DirectoryInfo(AppContext.BaseDirectory);
            var config = tfmDir.Parent?.Name ?? "Debug";
            for (var dir = tfmDir; dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "app", "bin", config, tfmDir.Name, "nightfall-hunt.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("the game is not built: run 'dotnet build app' first");
        }
    }

    public static Result Run(bool window, string screen, TimeSpan timeout, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && !Display.HasDisplay && Display.XvfbRun != null)
        {
            psi.FileName = Display.XvfbRun;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add($"-screen 0 {screen}x24");
            psi.ArgumentList.Add(dotnet);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Keep the game's own files out of the real home folder: each run gets its own settings folder.
        psi.Environment["XDG_STATE_HOME"] = Path.GetTempPath();
        var config = Path.Combine(Path.GetTempPath(), "nh-e2e-config-" + Guid.NewGuid().ToString("N"));
        psi.Environment["XDG_CONFIG_HOME"] = config;

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }
        p.WaitForExit();
        try { if (Directory.Exists(config)) Directory.Delete(config, recursive: true); } catch (IOException) { }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
