using System.Diagnostics;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFlow;

/// <summary>An Xvfb server of its own on a free display number, stopped on dispose and leaving no socket behind.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value, e.g. ":3".</summary>
    public string Display { get; }

    public static VirtualScreen Start(int width, int height, TimeSpan? wait = null)
    {
        var timeout = wait ?? Budgets.Tool;
        // -displayfd lets the server pick a free number and say it once it takes connections.
        var info = new ProcessStartInfo(DesktopTools.Find(DesktopTools.Xvfb) ?? DesktopTools.Xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        var err = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            var exited = server.HasExited;
            Stop(server);
            throw new InvalidOperationException(exited
                ? $"Xvfb exited: {(err.Wait(TimeSpan.FromSeconds(1)) ? err.Result.Trim() : "")}"
                : $"Xvfb did not report a display within {timeout.TotalSeconds:0} s");
        }
        return new VirtualScreen(server, ":" + line.Result.Trim());
    }

    private static void Stop(Process p)
    {
        // A killed server leaves its socket in /tmp/.X11-unix; asked to stop, it takes it away.
        GentleStop.Stop(p, Budgets.Tool);
        p.Dispose();
    }

    public void Dispose() => Stop(_server);
}
