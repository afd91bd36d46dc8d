/*
 * Checks an address, hands it to the platform's own opener program and reports whether that
 * program started.
 */
using System.Diagnostics;

namespace Nightfall.Engine;

/// <summary>Starts the desktop's opener with the address as its one argument, never through a shell.</summary>
public sealed class SystemBrowserOpener : IBrowserOpener
{
    private readonly GameLog _log;

    public SystemBrowserOpener(GameLog log) => _log = log;

    public bool Open(string address)
    {
        if (!BrowserAddress.TryValidate(address, out var uri))
        {
            _log.Warn($"link refused (only http and https open): {address}");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            // Redirecting the streams requires UseShellExecute to be false; it also keeps the
            // opener's output off the game's console.
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            // Disposing releases only our handle to the process; the opener keeps running. True
            // therefore means that it started, not that a page was shown.
            using var p = Process.Start(psi);
            if (p == null) return false;
            _log.Info($"link opened: {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e)
        {
            _log.Warn($"could not open the browser with '{opener}' for {uri!.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
