using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The game's X window: found by title, driven with the real pointer and keyboard through xdotool, grabbed with xwd.</summary>
/// <remarks>
/// The game reads its input once a frame, and on a loaded machine a frame, or one run of an X tool, can take
/// seconds. So every input waits until the game has drawn what it makes of it before the next one comes, each
/// step with a budget of its own; an input the game never showed is taken back and done again as a whole.
/// </remarks>
internal sealed class GameWindow
{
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
            try { id = DesktopTools.RunText(DesktopTools.Xdotool, display, Budgets.Tool, "search", "--name", $"^{title}$").Split('\n')[0].Trim(); }
            catch (InvalidOperationException) { }  // xdotool exits 1 while no window matches
            if (!string.IsNullOrEmpty(id))
            {
                var geometry = ShellValues(DesktopTools.RunText(DesktopTools.Xdotool, display, Budgets.Tool, "getwindowgeometry", "--shell", id));
                var window = new GameWindow(display, id, Int(geometry, "WIDTH"), Int(geometry, "HEIGHT"));
                // No window manager runs on the virtual screen, so the game gets the keyboard focus from us; a
                // window not yet shown refuses it, and is asked again.
                try
                {
                    DesktopTools.Run(DesktopTools.Xdotool, display, Budgets.Tool, "windowfocus", id);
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

    /// <summary>Clicks a spot that draws no pressed look (the open view, the on-screen sticks).</summary>
    public void Click(Vector2 point) => Tap(point);

    /// <summary>Clicks a button at a window pixel the way the game is sure to see: the pointer comes onto it from a
    /// corner and rests until the spot stops changing, the button goes down and stays down until the game draws the
    /// button pressed, and comes up and stays until the game draws it let go.</summary>
    /// <param name="step">the budget of each of those steps (default <see cref="Budgets.Step"/>)</param>
    /// <remarks>The game judges a click where the pointer is in the frame that sees the release, so the pointer
    /// stays until that frame is drawn. A press that is never drawn is taken back off the button (a release
    /// elsewhere clicks nothing) and the click is done again; a release that is never drawn is not, for the
    /// click may still land.</remarks>
    public void Click((Vector2 Center, Vector2 Size) button, TimeSpan? step = null)
    {
        var budget = step ?? Budgets.Step;
        var failures = new List<string>();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                ClickOnce(button, budget);
                return;
            }
            catch (StepNotSeen e) when (e.TakenBack && attempt < Budgets.Attempts)
            {
                failures.Add(e.Message);
            }
            catch (StepNotSeen e)
            {
                failures.Add(e.Message);
                throw new TimeoutException($"the click at {button.Center} failed {failures.Count} time(s): {string.Join("; ", failures)}{Keep(e.Last, "click")}");
            }
        }
    }

    private void ClickOnce((Vector2 Center, Vector2 Size) button, TimeSpan budget)
    {
        var point = button.Center;
        // The button's own fill, just inside its left edge: labels and icons sit in the middle.
        var fill = new Strip((int)(point.X - button.Size.X / 2 + 4), (int)(point.Y - button.Size.Y / 4), (int)(point.Y + button.Size.Y / 4));
        PointTo(new Vector2(1, 1));
        PointTo(point);
        var previous = double.NaN;
        bool Settled(double b)
        {
            var same = Near(b, previous, 0.01);
            previous = b;
            return same;
        }
        var hovered = Watch(fill, Settled, budget, $"the spot under the pointer at {point} to settle", takenBack: true);

        Xdotool("mousedown", "1");
        // A pressed button is drawn at 70 % of its colour. The reference rises with what the spot shows until then,
        // so a button still coming on (a veil lifting, a dialog fading in) cannot hide the press.
        bool DrawnPressed(double b)
        {
            hovered = Math.Max(hovered, b);
            return b < hovered * 0.9;
        }
        double pressed;
        try { pressed = Watch(fill, DrawnPressed, budget, $"the button at {point} drawn pressed", takenBack: true); }
        catch (StepNotSeen)
        {
            TakeBack();
            throw;
        }
        Xdotool("mouseup", "1");
        // The pressed look goes, or the screen moves on.
        Watch(fill, b => !Near(b, pressed, 0.1), budget, $"the button at {point} drawn let go", takenBack: false);
    }

    // The held button leaves the spot before it comes up, so the game sees a press that ends off the button.
    private void TakeBack()
    {
        PointTo(new Vector2(1, 1));
        Xdotool("mouseup", "1");
    }

    private static bool Near(double a, double b, double share) => Math.Abs(a - b) <= share * Math.Max(a, b) + 0.5;

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> in a few steps and holds there until
    /// <paramref name="held"/> sees what the drag does, then lets go and waits for <paramref name="released"/>.
    /// A drag whose look is never drawn is let go and done again. Returns the two pictures.</summary>
    /// <remarks>For the game's moving 3D view: the drag starts once the game has drawn frames since the press (see
    /// <see cref="WaitForFrames"/>), so the press is read where it was given and not where the drag ends.</remarks>
    public (RgbImage Held, RgbImage Released) Drag(Vector2 from, Vector2 to, Func<RgbImage, bool> held, Func<RgbImage, bool> released,
        string what, TimeSpan? step = null)
    {
        var budget = step ?? Budgets.Step;
        for (var attempt = 1; ; attempt++)
        {
            Press(from);
            RgbImage? shown = null;
            try
            {
                WaitForFrames(budget);
                DragTo(from, to);
                shown = WaitForScreen(held, budget, $"{what} while the button is down");
            }
            catch (TimeoutException) when (attempt < Budgets.Attempts) { }
            finally { Release(); }
            if (shown != null) return (shown, WaitForScreen(released, budget, $"{what} after the button came up"));
        }
    }

    /// <summary>Waits until the screen has changed twice. On a view that moves every frame (the game's 3D view), the
    /// second change is a frame begun after anything given before this call, so the game has read it.</summary>
    public void WaitForFrames(TimeSpan? budget = null)
    {
        var limit = budget ?? Budgets.Step;
        var clock = Stopwatch.StartNew();
        var last = Grab();
        for (var changes = 0; changes < 2; )
        {
            var next = Grab();
            if (!next.Rgb.AsSpan().SequenceEqual(last.Rgb)) changes++;
            else if (clock.Elapsed > limit) throw new TimeoutException($"the screen stood still for {limit.TotalSeconds:0} s: no frames to count{Keep(next, "frames")}");
            last = next;
        }
    }

    /// <summary>Holds a key (an X key name) down until <paramref name="seen"/> says the game has acted on it, then lets it
    /// go. A hold the game never answers is let go and done again.</summary>
    public void HoldKey(string key, Func<bool> seen, string what, TimeSpan? step = null)
    {
        var budget = step ?? Budgets.Step;
        for (var attempt = 1; ; attempt++)
        {
            Xdotool("keydown", key);
            bool answered;
            try { answered = Until(seen, budget); }
            finally { Xdotool("keyup", key, "sleep", KeyGap); }
            if (answered) return;
            if (attempt == Budgets.Attempts)
                throw new TimeoutException($"{what}: not seen in {attempt} holds of {key}, {budget.TotalSeconds:0} s each{Keep(Grab(), "key")}");
        }
    }

    /// <summary>Holds a key until the game logs what it does, from index <paramref name="from"/> on; returns that line's index.</summary>
    /// <remarks>A held key cannot be missed however long the frame, and the game acts on its press once: a key
    /// tapped again after a slow answer could act twice (a focus moved two places, a toggle undone).</remarks>
    public int HoldKeyUntil(GameProcess game, string key, Func<string, bool> match, int from, string what)
    {
        // The answer may be a whole scene loading, so the hold gets an outcome's budget.
        HoldKey(key, () => game.HasLine(match, from), what, Budgets.Outcome);
        return game.WaitForLine(match, from, Budgets.Outcome, what);
    }

    private static bool Until(Func<bool> condition, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > budget) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>Grabs the screen until it shows what <paramref name="ready"/> wants, and returns that picture.</summary>
    public RgbImage WaitForScreen(Func<RgbImage, bool> ready, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var image = Grab();
            if (ready(image)) return image;
            if (clock.Elapsed > timeout) throw new TimeoutException($"the screen never showed {what} within {timeout.TotalSeconds:0} s{Keep(image, "screen")}");
        }
    }

    /// <summary>Waits for the spot's brightness to satisfy <paramref name="done"/>; returns that brightness.</summary>
    private double Watch(Strip strip, Func<double, bool> done, TimeSpan budget, string what, bool takenBack)
    {
        var clock = Stopwatch.StartNew();
        var seen = new Queue<string>();
        while (true)
        {
            var image = Grab();
            var b = strip.Brightness(image);
            if (done(b)) return b;
            seen.Enqueue($"{clock.Elapsed.TotalSeconds:0.0}s:{b:0}");
            if (seen.Count > 8) seen.Dequeue();
            if (clock.Elapsed > budget)
                throw new StepNotSeen($"no {what} within {budget.TotalSeconds:0} s (brightness {string.Join(' ', seen)})", image, takenBack);
        }
    }

    /// <summary>A step of an input the game never drew; <see cref="TakenBack"/> when the input was undone and can be tried again.</summary>
    private sealed class StepNotSeen(string message, RgbImage last, bool takenBack) : Exception(message)
    {
        public RgbImage Last { get; } = last;
        public bool TakenBack { get; } = takenBack;
    }

    /// <summary>A short upright strip of pixels, two wide.</summary>
    private readonly record struct Strip(int X, int Top, int Bottom)
    {
        public double Brightness(RgbImage image)
        {
            double sum = 0;
            var n = 0;
            for (var y = Top; y <= Bottom; y++)
                for (var x = X; x <= X + 1; x++)
                {
                    var c = image.Pixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                    sum += ((c >> 16) & 255) + ((c >> 8) & 255) + (c & 255);
                    n++;
                }
            return sum / n;
        }
    }

    // The last picture of a failed wait, kept with the test's output; the failure names it.
    private static string Keep(RgbImage image, string what)
    {
        if (TestOutput.Current is not { } folder) return "";
        var path = Path.Combine(folder, $"{what}-not-seen-{DateTime.Now:HHmmss.fff}.png");
        PngFile.Write(path, image);
        return $"; the screen then: {path}";
    }

    /// <summary>Presses and releases the left button at a spot that has no pressed look (the open view, a strip
    /// card), holding it a few frames' worth; the game also keeps a press shorter than a frame.</summary>
    public void Tap(Vector2 point) =>
        Xdotool("mousemove", "--window", _id, Coord(point.X), Coord(point.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.2", "mouseup", "1");

    /// <summary>Moves the pointer to a window pixel and holds the left button down there.</summary>
    public void Press(Vector2 point) =>
        Xdotool("mousemove", "--window", _id, Coord(point.X), Coord(point.Y), "sleep", "0.1", "mousedown", "1");

    /// <summary>Drags the held pointer to a window pixel in a few steps, a frame or more apart, as a hand moves.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps = 6)
    {
        var args = new List<string>();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            args.AddRange(["mousemove", "--window", _id, Coord(p.X), Coord(p.Y), "sleep", "0.05"]);
        }
        Xdotool(args.ToArray());
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape", "Return", "Right") with a short hold.</summary>
    public void Key(string key) => Xdotool("keydown", key, "sleep", "0.12", "keyup", key, "sleep", KeyGap);

    // Keys go through the X server's test input to the window that has the focus, as a keyboard's do, so they carry
    // the server's time. The window library takes a release and a press of one key less than 20 ms apart for the
    // server's own key repeat and drops both when a long frame finds them queued together: a key pressed again
    // straight after it came up would be lost, so the next press keeps this far from the last release. (Events
    // sent to the window itself all carry time 0, which is why keys do not go that way.)
    private const string KeyGap = "0.05";

    /// <summary>Moves the window's top-left corner to a point of the screen, as a player drags its title bar.</summary>
    public void Move(int x, int y) =>
        Xdotool("windowmove", _id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Resizes the window, as a player drags its corner.</summary>
    public void Resize(int width, int height) =>
        Xdotool("windowsize", _id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Where the window is now and how large: X, Y, WIDTH and HEIGHT on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var g = ShellValues(DesktopTools.RunText(DesktopTools.Xdotool, _display, Budgets.Tool, "getwindowgeometry", "--shell", _id));
        return (Int(g, "X"), Int(g, "Y"), Int(g, "WIDTH"), Int(g, "HEIGHT"));
    }

    public void Release() => Xdotool("mouseup", "1");

    /// <summary>Where the pointer is on the screen.</summary>
    public Vector2 Pointer()
    {
        var values = ShellValues(DesktopTools.RunText(DesktopTools.Xdotool, _display, Budgets.Tool, "getmouselocation", "--shell"));
        return new Vector2(Int(values, "X"), Int(values, "Y"));
    }

    // xdotool's --shell output: NAME=value lines.
    private static Dictionary<string, string> ShellValues(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);

    private void PointTo(Vector2 point) => Xdotool("mousemove", "--window", _id, Coord(point.X), Coord(point.Y));

    private void Xdotool(params string[] args) => DesktopTools.Run(DesktopTools.Xdotool, _display, Budgets.Tool, args);

    private static string Coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>What the screen shows now.</summary>
    public RgbImage Grab() => XwdReader.Read(DesktopTools.Run(DesktopTools.Xwd, _display, Budgets.Tool, "-root", "-silent"));
}
