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
                // No window manager runs on the virtual screen, so the game gets the keyboard focus from us.
                DesktopTools.Run(DesktopTools.Xdotool, display, ToolTimeout, "windowfocus", id);
                return window;
            }
            if (gameEnded()) throw new InvalidOperationException($"the game ended before its window '{title}' appeared");
            if (clock.Elapsed > timeout) throw new TimeoutException($"no window '{title}' within {timeout.TotalSeconds:0} s");
            Thread.Sleep(100);
        }
    }

    private static int Int(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : throw new InvalidDataException($"xdotool gave no {key}");

    /// <summary>Moves the pointer to a window pixel, then presses and releases the left button with a short hold.</summary>
    /// <remarks>The game reads whether the button is down once a frame, so a press and release inside one frame would be missed.</remarks>
    public void Click(Vector2 point)
    {
        var x = ((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(point.Y)).ToString(CultureInfo.InvariantCulture);
        DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mousemove", "--window", _id, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
    }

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

    public void Release() => DesktopTools.Run(DesktopTools.Xdotool, _display, ToolTimeout, "mouseup", "1");

    private static string Coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>What the screen shows now.</summary>
    public RgbImage Grab() => XwdReader.Read(DesktopTools.Run(DesktopTools.Xwd, _display, ToolTimeout, "-root", "-silent"));
}
