using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public sealed partial class ControlBindings
{
    private const string PauseAction = "Pause";

    // Esc pauses and frees the mouse in every scene; no page or file can take it from "Pause".
    private static readonly InputSource PauseKey = InputSource.Key(KeyboardKey.Escape);
    private static readonly BindingDevice[] Devices = { BindingDevice.KeyboardMouse, BindingDevice.Gamepad };

    // Applies the saved bindings in the file's order, each as if it had been made on the page.
    private void Load()
    {
        if (_settings == null) return;
        var notes = new List<string>();
        foreach (var (action, tokens) in _settings.Options.Bindings)
        {
            if (_buttonsByName.TryGetValue(action, out var b))
            {
                var list = new List<InputSource>();
                if (tokens == null || !tokens.All(t => { var ok = BindingTokens.TryParse(t, out InputSource s); if (ok) list.Add(s); return ok; }))
                {
                    _log.Warn($"settings: options.bindings.{action} cannot be read; using its default controls");
                    continue;
                }
                var before = ControlsByDevice(action);
                b.Sources.Clear();
                b.Sources.AddRange(list.Distinct());
                if (b.Sources.Count < list.Count) notes.Add($"{action} named a control twice; it is kept once.");
                if (action != PauseAction && b.Sources.Remove(PauseKey)) notes.Add($"Esc always pauses, so {action} does not get it.");
                Resolve(action, before, notes);
            }
            else if (_axesByName.TryGetValue(action, out var a) && a.FollowsRow == null)
            {
                var list = new List<AxisFeed>();
                if (tokens == null || !tokens.All(t => { var ok = BindingTokens.TryParse(t, out AxisFeed f); if (ok) list.Add(f); return ok; }))
                {
                    _log.Warn($"settings: options.bindings.{action} cannot be read; using its default controls");
                    continue;
                }
                var before = ControlsByDevice(action);
                a.Feeds.Clear();
                a.Feeds.AddRange(list.Distinct());
                if (a.Feeds.Count < list.Count) notes.Add($"{action} named a control twice; it is kept once.");
                if (a.Feeds.RemoveAll(f => ControlsOf(f).Contains(Of(PauseKey))) > 0) notes.Add($"Esc always pauses, so {action} does not get it.");
                Resolve(action, before, notes);
            }
            else _log.Warn($"settings: options.bindings names no action '{action}'; ignored");
        }
        KeepPauseKey(notes);
        SyncFollowers();
        if (notes.Count == 0) return;
        _log.Warn($"settings: options.bindings puts one control on two actions, resolved as the controls page does: {string.Join(" ", notes)}");
        // What is in force is what the next save writes.
        WriteOptions();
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
