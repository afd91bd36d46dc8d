using System.Diagnostics;

namespace Nightfall.Engine;

/// <summary>Opens an address in the player's browser.</summary>
public interface IBrowserOpener
{
    /// <summary>True when the address was accepted and handed to the system.</summary>
    bool Open(string address);
}

/// <summary>Validation shared by every opener: only absolute http and https addresses go out.</summary>
public static class BrowserAddress
{
    public static bool TryValidate(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}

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
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            _log.Warn($"could not open the browser: {e.Message}");
            return false;
        }
    }
}

/// <summary>Records what would have been opened; used headless and in tests.</summary>
public sealed class RecordingBrowserOpener : IBrowserOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string address)
    {
        if (!BrowserAddress.TryValidate(address, out var uri)) { Refused.Add(address); return false; }
        Opened.Add(uri!.AbsoluteUri);
        return true;
    }
}
