/*
 * Carries out a rebinding once the awaited control has been pressed, and holds the conversions
 * between a control and the sources and feeds that rows store. Take changes the captured action's
 * row and pairs each newly used control with one the action gave up. Finish then has Replace pull
 * the taken controls out of the other actions read together with this one, ends the capture and
 * stores the result. Replace also serves the loading of saved bindings, so it only edits rows and
 * leaves following rows, saving and messages to its callers. Comparisons go through Control, which
 * lets a button's source and half of an axis pair count as the same physical key.
 */
using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public sealed partial class ControlBindings
{
    // A press arrived for the cell being captured.
    private void Take(string action, BindingDevice device, Control pressed)
    {
        if (_buttonsByName.TryGetValue(action, out var b))
        {
            var source = ToSource(pressed)!.Value;
            // Esc stays on Pause beside the new control, and is never handed to another action.
            var keepsEsc = action == PauseAction && device == BindingDevice.KeyboardMouse;
            // Collected before the removal below, since these are what the action can hand on. Esc
            // on Pause is left out because it is not given up.
            var old = b.Sources.Where(s => s.Device == device && !(keepsEsc && s == PauseKey)).ToList();
            // The new control takes the place of the first it replaces, so the file keeps its order.
            var at = b.Sources.FindIndex(s => s.Device == device);
            b.Sources.RemoveAll(s => s.Device == device);
            // The index found before RemoveAll still holds: only entries of the other device stand
            // ahead of it, and those stay.
            b.Sources.Insert(at < 0 ? b.Sources.Count : at, source);
            // With Pause on Esc and a pad button, pressing P gives P, Esc, pad button. When P was
            // appended instead, Esc is appended after it.
            if (keepsEsc && source != PauseKey) b.Sources.Insert(at < 0 ? b.Sources.Count : at + 1, PauseKey);
            Control? give = null;
            // Only one control is offered in exchange, the first old one that differs from the
            // new; further old ones are simply dropped.
            foreach (var o in old) if (Of(o) != pressed) { give = Of(o); break; }
            var said = keepsEsc ? $"{Named(action)}: {source.ShortName()}, and Esc as always." : $"{Named(action)}: {source.ShortName()}.";
            Finish(action, pressed, said, new[] { (pressed, give) });
            return;
        }
        var a = _axesByName[action];
        if (pressed.Kind == ControlKind.Stick)
        {
            // A negative code means the stick was pushed the negative way, stored as -1 - axis so
            // that axis 0 keeps a sign too: -1 is axis 0 inverted, -2 is axis 1 inverted.
            var axis = StickAxis(pressed);
            var feed = AxisFeed.Stick(axis, invert: pressed.Code < 0);
            var oldStick = a.Feeds.FirstOrDefault(f => f.Kind == AxisFeedKind.Stick);
            var hadStick = a.Feeds.Any(f => f.Kind == AxisFeedKind.Stick);
            a.Feeds.RemoveAll(f => f.Device == device);
            a.Feeds.Add(feed);
            // The direction is dropped here so that this equals the control ControlsOf builds from
            // a stick feed, whose Negative holds the axis number. With a negative code the other
            // actions' use of the stick would not be found.
            var id = new Control(ControlKind.Stick, (int)axis);
            // Pushing the same stick again can only change its direction, so nothing is given up.
            Control? give = hadStick && oldStick.Negative != (int)axis ? new Control(ControlKind.Stick, oldStick.Negative) : null;
            Finish(action, id, $"{Named(action)}: {feed.Describe()}.", new[] { (id, give) });
            return;
        }
        // An axis pair takes two presses. The first is kept and the capture stays open, so the
        // next press arrives here again; _first is set before AskFor, which words the prompt by
        // it.
        if (_first == null)
        {
            _first = pressed;
            Message = AskFor(action, device);
            Changed?.Invoke();
            return;
        }
        var first = _first.Value;
        // One feed holds two different controls of one kind. A refused press leaves _first as it
        // was, so only the second half is asked for again.
        if (first == pressed || first.Kind != pressed.Kind)
        {
            Message = $"Choose another {(pressed.Kind == ControlKind.Key ? "key" : "button")}. {AskFor(action, device)}";
            Changed?.Invoke();
            return;
        }
        var pairKind = pressed.Kind == ControlKind.Key ? AxisFeedKind.Keys : AxisFeedKind.PadButtons;
        var newFeed = pairKind == AxisFeedKind.Keys
            ? AxisFeed.Keys((KeyboardKey)first.Code, (KeyboardKey)pressed.Code)
            : AxisFeed.Pad((GamepadButton)first.Code, (GamepadButton)pressed.Code);
        var oldPair = a.Feeds.FirstOrDefault(f => f.Kind == pairKind);
        var hadPair = a.Feeds.Any(f => f.Kind == pairKind);
        a.Feeds.RemoveAll(f => f.Device == device);
        a.Feeds.Add(newFeed);
        var kind = first.Kind;
        // Halves are exchanged side for side: going from A / D to Left / Right, whoever had Left
        // is offered A and whoever had Right is offered D.
        Control? giveNeg = hadPair ? new Control(kind, oldPair.Negative) : null;
        Control? givePos = hadPair ? new Control(kind, oldPair.Positive) : null;
        Finish(action, pressed, $"{Named(action)}: {newFeed.Describe()}.", new[] { (first, giveNeg), (pressed, givePos) });
    }

    // Takes each newly used control from the other actions, handing them what this action gave up.
    private void Finish(string action, Control last, string said, (Control Taken, Control? Give)[] moves)
    {
        var notes = new List<string>();
        foreach (var other in _actions)
        {
            if (other == action || !InputBindings.ReadTogether(action, other)) continue;
            foreach (var (taken, give) in moves)
            {
                // A control this action still uses cannot be given away. Going from A / D to D /
                // F, the moves are D for A and F for D; D is itself taken, so the action that had
                // F is offered nothing.
                var g = give is { } gv && moves.All(m => m.Taken != gv) ? give : null;
                if (!Replace(other, taken, g, out var now)) continue;
                notes.Add($"{Name(taken)} was on {Named(other)}, which now has {now}.");
            }
        }
        // The capture is closed and the message set before Store, which raises Changed, so
        // listeners see the finished state. _holdUntilUp makes Watch keep input from the game
        // until the control is let go, so the press that bound it does not also act.
        _capture = null;
        _first = null;
        _holdUntilUp = last;
        Message = notes.Count == 0 ? said : said + " " + string.Join(" ", notes);
        Store();
    }

    /// <summary>
    /// Takes a control out of one action, putting the offered one in its place where it fits.
    /// Returns false, with now empty, when the action did not have it.
    /// </summary>
    private bool Replace(string action, Control taken, Control? give, out string now)
    {
        now = "";
        // What was given up goes only where it clashes with nothing (a d-pad direction handed to both its
        // readings must not land on the pad's B of the menus).
        if (give is { } offered && HeldByAnother(action, offered)) give = null;
        var changed = false;
        BindingDevice device = default;
        if (_buttonsByName.TryGetValue(action, out var b))
        {
            // Runs backwards so that RemoveAt does not shift entries still to be checked.
            for (var i = b.Sources.Count - 1; i >= 0; i--)
            {
                if (Of(b.Sources[i]) != taken) continue;
                device = b.Sources[i].Device;
                var swap = give is { } g ? ToSource(g) : null;
                // The offered control must belong to the same device and not be in the row
                // already; otherwise the entry is removed, so a row gains no duplicate.
                if (swap is { } s && s.Device == device && !b.Sources.Contains(s)) b.Sources[i] = s;
                else b.Sources.RemoveAt(i);
                changed = true;
            }
        }
        else if (_axesByName.TryGetValue(action, out var a))
        {
            for (var i = a.Feeds.Count - 1; i >= 0; i--)
            {
                var f = a.Feeds[i];
                if (!ControlsOf(f).Contains(taken)) continue;
                device = f.Device;
                changed = true;
                // A feed is swapped or lost whole: if A / D loses D and no other key is offered, A
                // goes with it, as half a pair cannot be stored.
                var swapped = give is { } g && g.Kind == taken.Kind ? Swap(f, taken, g) : null;
                if (swapped is { } sf) a.Feeds[i] = sf;
                else a.Feeds.RemoveAt(i);
            }
        }
        if (changed)
        {
            var d = Describe(action, device);
            now = d == "—" ? (device == BindingDevice.Gamepad ? "no gamepad control" : "no keyboard or mouse control") : d;
        }
        return changed;
    }

    /// <summary>
    /// Compares only with actions read together with this one, so a control may be shared by
    /// actions that are not.
    /// </summary>
    private bool HeldByAnother(string action, Control c)
    {
        var device = c.Kind is ControlKind.PadButton or ControlKind.Trigger or ControlKind.Stick ? BindingDevice.Gamepad : BindingDevice.KeyboardMouse;
        foreach (var other in _actions)
            if (other != action && InputBindings.ReadTogether(action, other) && ControlsOf(other, device).Contains(c)) return true;
        return false;
    }

    private static AxisFeed? Swap(AxisFeed f, Control taken, Control give)
    {
        switch (f.Kind)
        {
            case AxisFeedKind.Stick: return AxisFeed.Stick((GamepadAxis)give.Code, f.Invert);
            case AxisFeedKind.Keys or AxisFeedKind.PadButtons:
                var neg = f.Negative == taken.Code ? give.Code : f.Negative;
                var pos = f.Positive == taken.Code ? give.Code : f.Positive;
                // Offering A to an A / D pair that loses D would give A / A, which cannot tell the
                // two directions apart; null makes Replace remove the feed.
                if (neg == pos) return null;
                return f with { Negative = neg, Positive = pos };
            default: return null;
        }
    }

    /// <summary>
    /// A row that follows another yields nothing, as its feeds are copies of its lead's and would
    /// otherwise count as conflicts.
    /// </summary>
    private List<Control> ControlsOf(string action, BindingDevice device)
    {
        var list = new List<Control>();
        if (_buttonsByName.TryGetValue(action, out var b))
        {
            foreach (var s in b.Sources) if (s.Device == device) list.Add(Of(s));
        }
        else if (_axesByName.TryGetValue(action, out var a) && a.FollowsRow == null)
        {
            foreach (var f in a.Feeds) if (f.Device == device) list.AddRange(ControlsOf(f));
        }
        return list;
    }

    /// <summary>
    /// Mouse movement yields an empty list, so it is never taken or in conflict. A stick yields its
    /// axis without the invert flag, so both directions count as one control.
    /// </summary>
    private static List<Control> ControlsOf(AxisFeed f) => f.Kind switch
    {
        AxisFeedKind.Keys => new() { new(ControlKind.Key, f.Negative), new(ControlKind.Key, f.Positive) },
        AxisFeedKind.PadButtons => new() { new(ControlKind.PadButton, f.Negative), new(ControlKind.PadButton, f.Positive) },
        AxisFeedKind.Stick => new() { new(ControlKind.Stick, f.Negative) },
        _ => new(),
    };

    /// <summary>
    /// Both mouse kinds become one control, so a button bound only while captured still clashes
    /// with the same button bound outright. The wheel has no code of its own, and the fixed 0 keeps
    /// equality working.
    /// </summary>
    private static Control Of(InputSource s) => s.Kind switch
    {
        InputSourceKind.Key => new(ControlKind.Key, s.Code),
        InputSourceKind.Mouse or InputSourceKind.MouseWhileCaptured => new(ControlKind.MouseButton, s.Code),
        InputSourceKind.MouseWheelUp => new(ControlKind.WheelUp, 0),
        InputSourceKind.MouseWheelDown => new(ControlKind.WheelDown, 0),
        InputSourceKind.PadButton => new(ControlKind.PadButton, s.Code),
        _ => new(ControlKind.Trigger, s.Code),
    };

    // The left button is the pointer while the cursor is free, so it acts on an action only while captured.
    private static InputSource? ToSource(Control c) => c.Kind switch
    {
        ControlKind.Key => InputSource.Key((KeyboardKey)c.Code),
        ControlKind.MouseButton => (MouseButton)c.Code == MouseButton.Left ? InputSource.MouseCaptured(MouseButton.Left) : InputSource.Mouse((MouseButton)c.Code),
        ControlKind.WheelUp => InputSource.WheelUp(),
        ControlKind.WheelDown => InputSource.WheelDown(),
        ControlKind.PadButton => InputSource.Pad((GamepadButton)c.Code),
        ControlKind.Trigger => InputSource.Trigger((GamepadAxis)c.Code),
        _ => null,
    };

    /// <summary>
    /// A stick has no InputSource, so ToSource would return null for it; its name comes from a feed
    /// built for the purpose.
    /// </summary>
    private static string Name(Control c) => c.Kind == ControlKind.Stick
        ? AxisFeed.Stick(StickAxis(c)).Describe()
        : ToSource(c)!.Value.ShortName();
}
