namespace Nightfall.Engine;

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
