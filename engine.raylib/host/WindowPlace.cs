namespace Nightfall.Engine.Raylib;

/// <summary>Where the window opens and what of its place is remembered: the last windowed size and position, kept
/// in the settings' <see cref="WindowPlacement"/>.</summary>
/// <remarks>
/// <para>A size given on the command line wins for the run and is not remembered unless the player then resizes
/// the window. A remembered place that is no longer on any display (a screen unplugged) opens centred instead,
/// and a remembered size larger than the display shrinks to fit it.</para>
/// <para>While the window is full screen nothing is recorded: its place then is the display's.</para>
/// </remarks>
public sealed class WindowPlace
{
    /// <summary>A display's area in desktop pixels.</summary>
    public readonly record struct Display(int X, int Y, int Width, int Height);

    /// <summary>Where and how large the window opens; a null position leaves it where the window library put it.</summary>
    public readonly record struct Opening(Resolution Size, (int X, int Y)? Position);

    /// <summary>How much of the window's top edge must lie on a display for the remembered place to be used.</summary>
    public const int VisibleWidth = 100, VisibleHeight = 24;

    private readonly WindowPlacement _saved;
    private Resolution _seenSize;
    private int _settle;

    public WindowPlace(WindowPlacement saved) => _saved = saved;

    /// <summary>True once the remembered place changed and wants saving.</summary>
    public bool Changed { get; private set; }

    public static Opening Plan(WindowPlacement saved, Resolution fallback, bool sizeGiven, IReadOnlyList<Display> displays)
    {
        var size = sizeGiven || !saved.Remembered ? fallback : new Resolution(saved.Width, saved.Height);
        var home = displays.Count > 0 ? displays[0] : new Display(0, 0, 0, 0);
        if (saved.Remembered)
        {
            foreach (var d in displays)
                if (OnDisplay(saved.X, saved.Y, size.Width, d)) { home = d; break; }
        }
        if (!sizeGiven && home.Width > 0 && home.Height > 0)
            size = new Resolution(Math.Clamp(size.Width, Resolution.MinWidth, Math.Max(Resolution.MinWidth, home.Width)),
                Math.Clamp(size.Height, Resolution.MinHeight, Math.Max(Resolution.MinHeight, home.Height)));
        if (!saved.Remembered || displays.Count == 0) return new Opening(size, null);
        foreach (var d in displays)
            if (OnDisplay(saved.X, saved.Y, size.Width, d)) return new Opening(size, (saved.X, saved.Y));
        // Lost off every display: centred on the first.
        return new Opening(size, (home.X + Math.Max(0, (home.Width - size.Width) / 2), home.Y + Math.Max(0, (home.Height - size.Height) / 2)));
    }

    // Enough of the top edge (the title bar, where a player grabs it) on this display.
    private static bool OnDisplay(int x, int y, int width, Display d)
    {
        var left = Math.Max(x, d.X);
        var right = Math.Min(x + width, d.X + d.Width);
        return right - left >= VisibleWidth && y >= d.Y - VisibleHeight / 2 && y + VisibleHeight <= d.Y + d.Height;
    }

    /// <summary>The window is open: the size it shows now counts as seen, not as the player's change.</summary>
    public void Opened(Resolution size) => _seenSize = size;

    /// <summary>The window changed mode or size by the game's own doing: its place settles for a few frames first.</summary>
    public void Settle(Resolution size)
    {
        _seenSize = size;
        _settle = 3;
    }

    /// <summary>Once a frame while in a window: records a move or a resize.</summary>
    public void Track(Resolution size, (int X, int Y) position)
    {
        if (_settle > 0) { _settle--; _seenSize = size; return; }
        if (size != _seenSize)
        {
            _seenSize = size;
            _saved.Width = size.Width;
            _saved.Height = size.Height;
            Remember();
        }
        if (position != (_saved.X, _saved.Y) || !_saved.Remembered)
        {
            _saved.X = position.X;
            _saved.Y = position.Y;
            Remember();
        }
    }

    /// <summary>The options asked for this window size: remembered as the player's choice.</summary>
    public void Chosen(Resolution size)
    {
        _saved.Width = size.Width;
        _saved.Height = size.Height;
        Remember();
        Settle(size);
    }

    private void Remember()
    {
        _saved.Remembered = true;
        Changed = true;
    }

    public void Saved() => Changed = false;
}
