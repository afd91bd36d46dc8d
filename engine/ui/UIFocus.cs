using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The keyboard and gamepad focus: which widget Enter, Space or the pad's A presses, moved by the arrow
/// keys, the d-pad, the left stick, Tab and Shift+Tab, over every screen and dialog alike.</summary>
/// <remarks>
/// <para>The focus may rest only on a widget the pointer could press at its middle: a dialog over a shade
/// therefore keeps the focus inside it, and what a loading veil covers cannot be reached. A widget covered
/// that way is remembered and gets the focus back when what covered it goes away; when the focused widget
/// itself goes, a sibling in its place takes over (the rotating promotion icons), else the reachable widget with
/// the highest <see cref="UISelectable.FocusPreference"/>, else the first in the layout.</para>
/// <para>The pointer leaves the focus where it is: a player who clicks a card and presses Enter still presses what
/// the keys had chosen (SELECT, through the strip), and the ring comes back where it was at the next key.</para>
/// <para>Runs in the UI step of the frame, before the scenes' frame hooks: a press it used (a step that moved
/// the focus, a submit) is taken from the frame, so a screen's own keys never act on it twice.</para>
/// <para>Steady state allocates nothing: the lists are kept and the search walks only navigable canvases.</para>
/// </remarks>
public sealed class UIFocus
{
    public const string NextButton = "FocusNext", PreviousButton = "FocusPrevious", SubmitButton = "Submit";
    public const string LeftButton = "Left", RightButton = "Right", UpButton = "Forward", DownButton = "Back";
    public const string StickX = "Horizontal", StickY = "Vertical";

    /// <summary>A stick pushed past this counts as one step; it must come back under <see cref="StickRelease"/> for the next.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    private const int RememberedMost = 16;

    private readonly GameRuntime _runtime;
    private readonly UISystem _ui;
    private readonly List<UISelectable> _candidates = new();
    private readonly List<UICanvas> _canvases = new();
    private readonly List<UISelectable> _covered = new();
    private int _stickX, _stickY;

    internal UIFocus(GameRuntime runtime, UISystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    /// <summary>The focused widget, or null when nothing on the screen can take the focus (play, a loading veil).</summary>
    public UISelectable? Current { get; private set; }

    /// <summary>The ring shows unless the player is using the pointer or mouse-look.</summary>
    public bool RingVisible => Current != null && _runtime.Input.LastDevice is not (InputDevice.Touch or InputDevice.MouseLook);

    /// <summary>Gives the focus to a widget; ignored when the widget cannot take it.</summary>
    public void Set(UISelectable widget)
    {
        if (widget == Current || !Reachable(widget)) return;
        Move(widget);
    }

    /// <summary>The widgets the focus can reach now, in layout order (lowest canvas first, then tree order).</summary>
    public IReadOnlyList<UISelectable> Candidates()
    {
        Gather();
        return _candidates;
    }

    internal void Update()
    {
        var input = _runtime.Input;
        var step = StepPressed(input);
        var next = input.GetButtonDown(NextButton);
        var previous = input.GetButtonDown(PreviousButton);
        var submit = input.GetButtonDown(SubmitButton);

        if (Current == null || !Reachable(Current)) Recover();
        if (Current == null) return;

        // A press of Submit wins over a step that came with it (one key on both).
        if (submit) step = null;
        if (next || previous)
        {
            Gather();
            var i = _candidates.IndexOf(Current);
            var n = _candidates.Count;
            if (n > 0) Move(_candidates[i < 0 ? (next ? 0 : n - 1) : (i + (next ? 1 : n - 1)) % n]);
            input.TakePresses();
        }
        else if (step is { } d)
        {
            if (!Current.FocusStep(d) && Nearest(Current, d) is { } to) Move(to);
            input.TakePresses();
        }
        if (submit && Current != null)
        {
            input.TakePresses();
            Current.FocusSubmit();
        }
    }

    // The arrow keys or d-pad (named buttons), or the left stick crossing its threshold.
    private NavDirection? StepPressed(InputState input)
    {
        NavDirection? d = null;
        if (input.GetButtonDown(LeftButton)) d = NavDirection.Left;
        else if (input.GetButtonDown(RightButton)) d = NavDirection.Right;
        else if (input.GetButtonDown(UpButton)) d = NavDirection.Up;
        else if (input.GetButtonDown(DownButton)) d = NavDirection.Down;
        var x = Latch(input.GetAxis(StickX), ref _stickX);
        var y = Latch(input.GetAxis(StickY), ref _stickY);
        if (d == null && x != 0) d = x < 0 ? NavDirection.Left : NavDirection.Right;
        if (d == null && y != 0) d = y > 0 ? NavDirection.Up : NavDirection.Down;
        return d;
    }

    // +1 or -1 on the frame the stick goes past the press threshold; 0 otherwise.
    private static int Latch(float value, ref int latched)
    {
        if (MathF.Abs(value) < StickRelease) { latched = 0; return 0; }
        if (latched != 0 || MathF.Abs(value) < StickPress) return 0;
        latched = value > 0 ? 1 : -1;
        return latched;
    }

    private void Move(UISelectable? to)
    {
        if (to == Current) return;
        if (Current != null) Current.IsFocused = false;
        Current = to;
        if (to == null) return;
        to.IsFocused = true;
        // What a driver of the window with keys or a pad waits for; a pointer or no device at all logs nothing.
        if (_runtime.Input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad) _runtime.Log.Info($"focus: {to.Name}");
    }

    // The focused widget can no longer be reached: remember it if it is only covered, then find the next.
    private void Recover()
    {
        var lost = Current;
        RectF lostRect = default;
        var hadRect = lost != null && ScreenRect(lost, out lostRect);
        Move(null);
        _covered.RemoveAll(s => s.IsDestroyed || s.SceneObject.Scene == null);
        if (lost != null && !lost.IsDestroyed && lost.CanFocus && !_covered.Contains(lost))
        {
            if (_covered.Count == RememberedMost) _covered.RemoveAt(0);
            _covered.Add(lost);
        }
        Gather();
        if (_candidates.Count == 0) return;
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            if (!_candidates.Contains(_covered[i])) continue;
            var back = _covered[i];
            _covered.RemoveRange(i, _covered.Count - i);
            Move(back);
            return;
        }
        if (lost != null && hadRect)
        {
            foreach (var c in _candidates)
                if (c.Transform.Parent == lost.Transform.Parent && ScreenRect(c, out var r) && Overlaps(r, lostRect)) { Move(c); return; }
        }
        var best = _candidates[0];
        foreach (var c in _candidates)
            if (c.FocusPreference > best.FocusPreference) best = c;
        Move(best);
    }

    private void Gather()
    {
        _candidates.Clear();
        var screen = _runtime.Screen;
        // A copy: the hit tests below sort the system's own list again.
        _canvases.Clear();
        _canvases.AddRange(_ui.SortedCanvases());
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.Navigable || !c.IsLive) continue;
            Walk(c.SceneObject, c, screen);
        }
    }

    private void Walk(SceneObject o, UICanvas canvas, ScreenInfo screen)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // A nested canvas is searched in its own turn.
        if (o != canvas.SceneObject && o.GetComponent<UICanvas>() != null) return;
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is UISelectable s && Reachable(s)) _candidates.Add(s);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, canvas, screen);
    }

    /// <summary>Whether the focus may rest on the widget: it can take it, its canvas lets keys in, and the pointer
    /// would reach it at its middle (nothing over it catches the pointer first).</summary>
    public bool Reachable(UISelectable s)
    {
        if (!s.CanFocus || s.SceneObject.Scene == null) return false;
        if (s.SceneObject.GetComponentInParent<UICanvas>() is not { Navigable: true } || !ScreenRect(s, out var r)) return false;
        var top = _ui.HitTest(r.Center, out _, out _);
        for (var t = top?.Transform; t != null; t = t.Parent)
            if (t == s.Transform) return true;
        return false;
    }

    /// <summary>The widget's rectangle in window pixels.</summary>
    public bool ScreenRect(UISelectable s, out RectF rect)
    {
        rect = default;
        var ui = s.SceneObject.GetComponent<UIRect>();
        var canvas = s.SceneObject.GetComponentInParent<UICanvas>();
        if (ui == null || canvas == null) return false;
        var screen = _runtime.Screen;
        var k = canvas.ScaleFactor(screen);
        var r = ui.GetRect(screen);
        rect = new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        return true;
    }

    // The reachable widget that way: one in line (overlapping across the step) wins by its gap; only when none is
    // in line does one beside it, the gap across counting double.
    private UISelectable? Nearest(UISelectable from, NavDirection d)
    {
        if (!ScreenRect(from, out var a)) return null;
        Gather();
        var axis = d switch
        {
            NavDirection.Left => new Vector2(-1, 0),
            NavDirection.Right => new Vector2(1, 0),
            NavDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        var horizontal = axis.Y == 0;
        UISelectable? best = null;
        float bestScore = float.MaxValue, bestOffset = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from || !ScreenRect(c, out var b)) continue;
            // Its middle must lie past the focused one's far edge, so what sits above or below is not "to the right".
            var beyond = d switch
            {
                NavDirection.Left => a.X - b.Center.X,
                NavDirection.Right => b.Center.X - a.Right,
                NavDirection.Up => a.Y - b.Center.Y,
                _ => b.Center.Y - a.Bottom,
            };
            if (beyond <= 0) continue;
            var along = horizontal ? Gap(a.X, a.Right, b.X, b.Right) : Gap(a.Y, a.Bottom, b.Y, b.Bottom);
            var across = horizontal ? Gap(a.Y, a.Bottom, b.Y, b.Bottom) : Gap(a.X, a.Right, b.X, b.Right);
            var score = across > 0 ? OutOfLine + along + 2 * across : along;
            var offset = MathF.Abs(horizontal ? b.Center.Y - a.Center.Y : b.Center.X - a.Center.X);
            // Within half a pixel is a tie, so a scaled layout decides as the laid-out one does: first in the layout.
            if (score < bestScore - Tie || MathF.Abs(score - bestScore) <= Tie && offset < bestOffset - Tie)
            {
                best = c;
                bestScore = score;
                bestOffset = offset;
            }
        }
        return best;
    }

    private const float OutOfLine = 1e6f, Tie = 0.5f;

    // Distance between two spans on one axis; 0 when they overlap.
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
