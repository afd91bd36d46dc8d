using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public sealed partial class ControlBindings
{
    private const string PauseAction = "Pause";

    // Esc pauses and frees the mouse in every scene; no page or file can take it from "Pause".
    private static readonly InputSource PauseKey = InputSource.Key(KeyboardKey.Escape);
    private static readonly BindingDevice[] Devices = { BindingDevice.KeyboardMouse, BindingDevice.Gamepad };

    // Applies the saved bindings. A file the page wrote holds no conflict and is taken as it is; one that puts a
    // control on two actions is applied again, in its own order, each action as if it had been rebound on the page.
    private void Load()
    {
        if (_settings == null) return;
        var saved = Parse(_settings.Options.Bindings);
        var notes = new List<string>();
        Apply(saved, notes, resolve: false);
        if (AnyConflict())
        {
            notes.Clear();
            ResetRows();
            Apply(saved, notes, resolve: true);
        }
        KeepPauseKey(notes);
        SyncFollowers();
        if (notes.Count == 0) return;
        _log.Warn($"settings: options.bindings gives a control twice or takes Esc from Pause; resolved as the controls page does: {string.Join(" ", notes)}");
        // What is in force is what the next save writes.
        WriteOptions();
    }

    // The readable entries in the file's order; each unreadable one keeps its defaults, with one line.
    private List<(string Action, List<InputSource>? Sources, List<AxisFeed>? Feeds)> Parse(Dictionary<string, List<string>> saved)
    {
        var read = new List<(string, List<InputSource>?, List<AxisFeed>?)>();
        foreach (var (action, tokens) in saved)
        {
            if (_buttonsByName.ContainsKey(action))
            {
                var list = new List<InputSource>();
                if (tokens != null && tokens.All(t => { var ok = BindingTokens.TryParse(t, out InputSource s); if (ok) list.Add(s); return ok; }))
                    read.Add((action, list, null));
                else _log.Warn($"settings: options.bindings.{action} cannot be read; using its default controls");
            }
            else if (_axesByName.TryGetValue(action, out var a) && a.FollowsRow == null)
            {
                var list = new List<AxisFeed>();
                if (tokens != null && tokens.All(t => { var ok = BindingTokens.TryParse(t, out AxisFeed f); if (ok) list.Add(f); return ok; }))
                    read.Add((action, null, list));
                else _log.Warn($"settings: options.bindings.{action} cannot be read; using its default controls");
            }
            else _log.Warn($"settings: options.bindings names no action '{action}'; ignored");
        }
        return read;
    }

    // Resolving, each entry takes its controls from the others as the page would, and says so.
    private void Apply(List<(string Action, List<InputSource>? Sources, List<AxisFeed>? Feeds)> saved, List<string> notes, bool resolve)
    {
        foreach (var (action, sources, feeds) in saved)
        {
            var before = ControlsByDevice(action);
            var twice = false;
            var escDropped = false;
            if (sources != null)
            {
                var b = _buttonsByName[action];
                b.Sources.Clear();
                b.Sources.AddRange(sources.Distinct());
                twice = b.Sources.Count < sources.Count;
                escDropped = action != PauseAction && b.Sources.Remove(PauseKey);
            }
            else
            {
                var a = _axesByName[action];
                a.Feeds.Clear();
                a.Feeds.AddRange(feeds!.Distinct());
                twice = a.Feeds.Count < feeds!.Count;
                escDropped = a.Feeds.RemoveAll(f => ControlsOf(f).Contains(Of(PauseKey))) > 0;
            }
            if (twice) notes.Add($"{action} named a control twice; it is kept once.");
            if (escDropped) notes.Add($"Esc always pauses, so {action} does not get it.");
            if (resolve) Resolve(action, before, notes);
        }
    }

    private bool AnyConflict()
    {
        foreach (var a in _actions)
            foreach (var d in Devices)
                if (HasConflict(a, d)) return true;
        return false;
    }

    private void ResetRows()
    {
        foreach (var b in Buttons) { b.Sources.Clear(); b.Sources.AddRange(b.Defaults); }
        foreach (var a in Axes) { a.Feeds.Clear(); a.Feeds.AddRange(a.Defaults); }
    }

    private Dictionary<BindingDevice, List<Control>> ControlsByDevice(string action) =>
        Devices.ToDictionary(d => d, d => ControlsOf(action, d));

    // Each control the action gained is taken from the others, which get one it gave up in exchange.
    private void Resolve(string action, Dictionary<BindingDevice, List<Control>> before, List<string> notes)
    {
        foreach (var device in Devices)
        {
            var now = ControlsOf(action, device);
            var givenUp = before[device].Where(c => !now.Contains(c) && c != Of(PauseKey)).ToList();
            var moves = new List<(Control Taken, Control? Give)>();
            foreach (var taken in now.Where(c => !before[device].Contains(c)).Distinct())
            {
                var i = givenUp.FindIndex(g => g.Kind == taken.Kind);
                Control? give = i < 0 ? null : givenUp[i];
                if (i >= 0) givenUp.RemoveAt(i);
                moves.Add((taken, give));
            }
            foreach (var other in _actions)
            {
                if (other == action || !InputBindings.ReadTogether(action, other)) continue;
                foreach (var (taken, give) in moves)
                    if (Replace(other, taken, give, out var otherNow)) notes.Add($"{Name(taken)} was on {other}, which now has {otherNow}.");
            }
        }
    }

    private void KeepPauseKey(List<string> notes)
    {
        if (!_buttonsByName.TryGetValue(PauseAction, out var pause) || pause.Sources.Contains(PauseKey)) return;
        var esc = Of(PauseKey);
        foreach (var other in _actions)
            if (other != PauseAction && Replace(other, esc, null, out var otherNow)) notes.Add($"Esc was on {other}, which now has {otherNow}.");
        pause.Sources.Insert(0, PauseKey);
        notes.Add("Esc always pauses, so it is on Pause again.");
    }
}
