using System.Diagnostics;

namespace Nightfall.Tests;

/// <summary>Stops a helper server (a virtual screen, a session bus) the way it can clean up after itself: asked
/// first, so it removes its socket from the shared temp folder, and killed only if it does not go in time.</summary>
internal static class GentleStop
{
    public static void Stop(Process p, TimeSpan wait)
    {
        try
        {
            if (p.HasExited) return;
            using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", p.Id.ToString() }, UseShellExecute = false }))
                kill?.WaitForExit();
            if (p.WaitForExit(wait)) return;
            p.Kill(entireProcessTree: true);
            p.WaitForExit(wait);
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
