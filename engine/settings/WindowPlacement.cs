namespace Nightfall.Engine;

/// <summary>Where the window was, in desktop pixels, the last time the game ran in a window.</summary>
/// <remarks>Written by the host as the player moves or resizes the window (and by the options' resolution row),
/// saved with the settings; read at the next start, where the command line's --size still wins.</remarks>
public sealed class WindowPlacement
{
    /// <summary>False until a window has been remembered; the other values mean nothing before.</summary>
    public bool Remembered { get; set; }
    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    internal void Normalize(List<string>? repaired)
    {
        var w = Math.Clamp(Width, Resolution.MinWidth, Resolution.MaxSide);
        var h = Math.Clamp(Height, Resolution.MinHeight, Resolution.MaxSide);
        if (w != Width || h != Height) repaired?.Add($"window size {Width}x{Height} is out of range, used {w}x{h}");
        Width = w;
        Height = h;
    }
}
