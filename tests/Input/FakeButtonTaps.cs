using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.Input;

/// <summary>Clicks a test sends between two frames, as the X server would count them.</summary>
internal sealed class FakeButtonTaps : IButtonTaps
{
    private readonly int[] _presses = new int[8], _releases = new int[8], _pendingPresses = new int[8], _pendingReleases = new int[8];

    /// <summary>A press and its release of an X button (1 left, 2 middle, 3 right), both before the next frame.</summary>
    public void Click(int xButton) { _pendingPresses[xButton]++; _pendingReleases[xButton]++; }

    public void Drain()
    {
        Array.Copy(_pendingPresses, _presses, 8);
        Array.Copy(_pendingReleases, _releases, 8);
        Array.Clear(_pendingPresses);
        Array.Clear(_pendingReleases);
    }

    public int Presses(int xButton) => _presses[xButton];
    public int Releases(int xButton) => _releases[xButton];
    public void Dispose() { }
}
