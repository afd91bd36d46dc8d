using System.Globalization;

namespace Nightfall.Engine;

/// <summary>A window or screen size as the settings file and the options screen write it: "1280x720".</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public const int MinWidth = 480, MinHeight = 270, MaxSide = 16384;

    /// <summary>Sizes the options screen offers, those that fit the display.</summary>
    public static readonly Resolution[] Common =
    {
        new(960, 540), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    };

    public static bool TryParse(string? text, out Resolution r)
    {
        r = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) return false;
        r = new Resolution(w, h);
        return true;
    }

    /// <summary>The next offered size after this one that fits within the display, wrapping to the smallest.</summary>
    public Resolution NextFitting(int displayWidth, int displayHeight)
    {
        Resolution? first = null;
        foreach (var c in Common)
        {
            if (c.Width > displayWidth || c.Height > displayHeight) continue;
            first ??= c;
            if (c.Width * c.Height > Width * Height || c.Width * c.Height == Width * Height && c.Width > Width) return c;
        }
        return first ?? new Resolution(Math.Max(MinWidth, displayWidth), Math.Max(MinHeight, displayHeight));
    }

    public override string ToString() => FormattableString.Invariant($"{Width}x{Height}");
}
