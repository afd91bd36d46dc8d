using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The game's X window: found by title, clicked with the real pointer through xdotool, grabbed with xwd.</summary>
internal sealed class GameWindow
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(10);
    private readonly string _display;
    private readonly string _id;

    private GameWindow(string display, string id, int width, int height)
    {
        _display = display;
        _id = id;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The X window id, for other X tools.</summary>
    public string Id => _id;

    public static GameWindow Find(string display, string title, TimeSpan timeout, Func<bool> gameEnded)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string? id = null;
            try { id = DesktopTools.RunText(DesktopTools.Xdotool, display, ToolTimeout, "search", "--name", $"^{title}$").Split('\n')[0].Trim(); }
            catch (InvalidOperationException) { }  // xdotool exits 1 while no window matches
            if (!string.IsNullOrEmpty(id))
            {
                var geometry = DesktopTools.RunText(DesktopTools.Xdotool, display, ToolTimeout, "getwindowgeometry", "--shell", id)
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(l => l.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
                var window = new GameWindow(display, id, Int(geometry, "WIDTH"), Int(geometry, "HEIGHT"));
                // No window manager runs on the virtual screen, so the game gets the keyboard focus from us; a
                // window not yet shown refuses it, and is asked again.
                try
                {
                    DesktopTools.Run(DesktopTools.Xdotool, display, ToolTimeout, "windowfocus", id);
                    return window;
                }
                catch (InvalidOperationException) when (clock.Elapsed < timeout) { }
            }
            if (gameEnded()) throw new InvalidOperationException($"the game ended before its window '{title}' appeared");
            if (clock.Elapsed > timeout) throw new TimeoutException($"no window '{title}' within {timeout.TotalSeconds:0} s");
            Thread.Sleep(100);
        }
    }

    private static int Int(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : throw new InvalidDataException($"xdotool gave no {key}");

    /// <summary>Moves the pointer to a window pixel, then presses and releases the left button with a short hold,
    /// for spots that draw no pressed look (the open view, the on-screen sticks).</summary>
    public void Click(Vector2 point)
    {
        var x = ((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(point.Y)).ToString(CultureInfo.InvariantCulture);
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousemove", "--window", _id, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
    }

    /// <summary>Clicks a button at a window pixel the way the game is sure to see: the pointer comes onto it
    /// from a corner and rests until the spot stops changing (the hover drawn), the button goes down and stays
    /// down until the game draws the button pressed, and only then comes up.</summary>
    /// <remarks>The game reads whether the button is down once a frame, so a press and release inside one
    /// (long) frame would be missed; waiting for the pressed look takes as long as the machine needs.</remarks>
    public void Click((Vector2 Center, Vector2 Size) button, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var point = button.Center;
        // The button's own fill, just inside its left edge: labels and icons sit in the middle.
        var fill = (X: (int)(point.X - button.Size.X / 2 + 4), Top: (int)(point.Y - button.Size.Y / 4), Bottom: (int)(point.Y + button.Size.Y / 4));
        var x = ((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(point.Y)).ToString(CultureInfo.InvariantCulture);
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousemove", "--window", _id, "1", "1");
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousemove", "--window", _id, x, y);
        var hovered = Brightness(Grab(), fill);
        for (var previous = double.NaN; hovered != previous; )
        {
            if (clock.Elapsed > timeout) throw new TimeoutException($"the spot under the pointer at {point} never settled");
            previous = hovered;
            hovered = Brightness(Grab(), fill);
        }
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousedown", "1");
        double pressed;
        try
        {
            // A pressed button is drawn at 70 % of its colour.
            while ((pressed = Brightness(Grab(), fill)) > hovered * 0.9)
                if (clock.Elapsed > timeout) throw new TimeoutException($"the game never drew the button at {point} pressed");
        }
        finally { DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mouseup", "1"); }
        // The pointer stays until a frame has seen the release (the pressed look goes, or the screen moves on):
        // the game judges a release where the pointer is in that frame, so leaving at once on a slow frame
        // would take the click off the button.
        while (Brightness(Grab(), fill) == pressed)
            if (clock.Elapsed > timeout) throw new TimeoutException($"the game never drew the button at {point} let go");
    }

    /// <summary>Grabs the screen until it shows what <paramref name="ready"/> wants, and returns that picture.</summary>
    public RgbImage WaitForScreen(Func<RgbImage, bool> ready, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var image = Grab();
            if (ready(image)) return image;
            if (clock.Elapsed > timeout) throw new TimeoutException($"the screen never showed {what} within {timeout.TotalSeconds:0} s");
        }
    }

    // Mean brightness of a short upright strip of pixels, two wide.
    private static double Brightness(RgbImage image, (int X, int Top, int Bottom) strip)
    {
        double sum = 0;
        var n = 0;
        for (var y = strip.Top; y <= strip.Bottom; y++)
            for (var x = strip.X; x <= strip.X + 1; x++)
            {
                var c = image.Pixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                sum += ((c >> 16) & 255) + ((c >> 8) & 255) + (c & 255);
                n++;
            }
        return sum / n;
    }

    /// <summary>Presses and releases the left button at a spot that has no pressed look (the open view, a strip
    /// card), holding it a few frames' worth so the game's once-a-frame read cannot miss it.</summary>
    public void Tap(Vector2 point) =>
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousemove", "--window", _id, Coord(point.X), Coord(point.Y),
            "sleep", "0.1", "mousedown", "1", "sleep", "0.2", "mouseup", "1");

    /// <summary>Moves the pointer to a window pixel and holds the left button down there.</summary>
    public void Press(Vector2 point) =>
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousemove", "--window", _id, Coord(point.X), Coord(point.Y), "sleep", "0.1", "mousedown", "1");

    /// <summary>Drags the held pointer to a window pixel in a few steps, a frame or more apart, as a hand moves.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps = 6)
    {
        var args = new List<string>();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            args.AddRange(["mousemove", "--window", _id, Coord(p.X), Coord(p.Y), "sleep", "0.05"]);
        }
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, args.ToArray());
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape", "Return", "Right") with a short hold.</summary>
    public void Key(string key) =>
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "keydown", "--window", _id, key, "sleep", "0.12", "keyup", "--window", _id, key);

    /// <summary>Moves the window's top-left corner to a point of the screen, as a player drags its title bar.</summary>
    public void Move(int x, int y) =>
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "windowmove", _id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Resizes the window, as a player drags its corner.</summary>
    public void Resize(int width, int height) =>
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "windowsize", _id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Where the window is now and how large: X, Y, WIDTH and HEIGHT on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var g = DesktopTools.RunText(DesktopTools.Xdotool, _display, ToolTimeout, "getwindowgeometry", "--shell", _id)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        return (Int(g, "X"), Int(g, "Y"), Int(g, "WIDTH"), Int(g, "HEIGHT"));
    }

    public void Release() => DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mouseup", "1");

    private static string Coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>What the screen shows now.</summary>
    public RgbImage Grab() => XwdReader.Read(DesktopTools.Run(DesktopTools.Xwd, _display, ToolTimeout, "-root", "-silent"));
}
