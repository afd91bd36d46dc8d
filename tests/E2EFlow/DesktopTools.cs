using System.Diagnostics;
using System.Text;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The X tools the click-through needs: a virtual screen, a mouse driver and a screen grabber.</summary>
internal static class DesktopTools
{
    public const string Xvfb = "Xvfb", Xdotool = "xdotool", Xwd = "xwd";

    /// <summary>Null when every tool is on the PATH; otherwise which are missing and which packages bring them.</summary>
    public static string? MissingReason()
    {
        var missing = new[] { Xvfb, Xdotool, Xwd }.Where(t => Find(t) == null).ToArray();
        return missing.Length == 0
            ? null
            : $"needs {string.Join(", ", missing)} on the PATH (Debian packages xvfb, xdotool, x11-apps)";
    }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Runs a tool to its end (bounded) and returns what it printed; throws with its stderr when it fails.</summary>
    public static byte[] Run(string tool, string display, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo(Find(tool) ?? tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {tool}");
        var err = p.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        var copy = p.StandardOutput.BaseStream.CopyToAsync(output);
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within {timeout.TotalSeconds:0.#} s");
        }
        copy.Wait(timeout);
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} exited with {p.ExitCode}: {err.Result.Trim()}");
        return output.ToArray();
    }

    public static string RunText(string tool, string display, TimeSpan timeout, params string[] args) =>
        Encoding.UTF8.GetString(Run(tool, display, timeout, args));
}
