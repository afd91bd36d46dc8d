using Raylib_cs;

namespace Nightfall.Engine.Raylib;

/// <summary>The bindings in force: the table's defaults with the player's rebindings from the settings file on top.</summary>
/// <remarks>
/// <para>The input backend reads <see cref="Buttons"/> and <see cref="Axes"/> every frame, so a change acts on the next one.
/// A rebinding is written to <see cref="GameOptions.Bindings"/> (only actions that differ from the table) and saved.</para>
/// <para>A control given to one action is taken from any other that had it; that one gets the control the
/// first gave up, when it has one of the same sort, so nothing is left without a binding by surprise.
/// Third-person movement ("Horizontal1", "Vertical1") follows first-person movement and has no row of its own.</para>
/// <para>A saved binding that cannot be read falls back to the table's, with one log line. Saved bindings that
/// put one control on two actions (a hand-edited file) are resolved as the page would have, one action after
/// the other in the file's order, and said in one line. Esc always pauses: it stays on "Pause" whatever else
/// that action is given.</para>
/// </remarks>
public sealed partial class ControlBindings : IControlBindings
{
    private static readonly Dictionary<string, string> Followers = new(StringComparer.Ordinal)
    {
        ["Horizontal1"] = "Horizontal",
        ["Vertical1"] = "Vertical",
    };

    private readonly SettingsFile? _settings;
    private readonly GameLog _log;
    private readonly List<string> _actions = new();
    private readonly Dictionary<string, ButtonRow> _buttonsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisRow> _axesByName = new(StringComparer.Ordinal);

    public ControlBindings(SettingsFile? settings, GameLog log, InputBindings.Button[]? buttons = null, InputBindings.Axis[]? axes = null)
    {
        _settings = settings;
        _log = log;
        foreach (var b in buttons ?? InputBindings.Buttons)
        {
            var row = new ButtonRow(b);
            Buttons.Add(row);
            _buttonsByName[row.Name] = row;
            _actions.Add(row.Name);
        }
        foreach (var a in axes ?? InputBindings.Axes)
        {
            var row = new AxisRow(a);
            Axes.Add(row);
            _axesByName[row.Name] = row;
        }
        foreach (var row in Axes)
        {
            if (Followers.TryGetValue(row.Name, out var lead) && _axesByName.TryGetValue(lead, out var leadRow)) row.FollowsRow = leadRow;
            else _actions.Add(row.Name);
        }
        Load();
    }

    public List<ButtonRow> Buttons { get; } = new();
    public List<AxisRow> Axes { get; } = new();

    public IReadOnlyList<string> Actions => _actions;

    public event Action? Changed;

    public string Message { get; private set; } = "";

    public string Purpose(string action) =>
        _buttonsByName.TryGetValue(action, out var b) ? b.Purpose : _axesByName.TryGetValue(action, out var a) ? a.Purpose : "";

    public string Describe(string action, BindingDevice device) => Describe(action, device, false);

    // An axis's key pairs read "negative / positive" ("A / D"), or the positive key first ("W / S") when asked.
    private string Describe(string action, BindingDevice device, bool positiveFirst)
    {
        var parts = new List<string>();
        if (_buttonsByName.TryGetValue(action, out var b))
        {
            foreach (var s in b.Sources) if (s.Device == device) parts.Add(s.ShortName());
        }
        else if (_axesByName.TryGetValue(action, out var a))
        {
            foreach (var f in a.Feeds)
                if (f.Device == device) parts.Add(f.Kind is AxisFeedKind.MouseX or AxisFeedKind.MouseY ? "mouse movement" : f.Describe(positiveFirst));
        }
        return parts.Count == 0 ? "—" : string.Join(", ", parts);
    }

    public string? Prompt(string action)
    {
        var positiveFirst = action.EndsWith('+');
        var d = Describe(positiveFirst ? action[..^1] : action, BindingDevice.KeyboardMouse, positiveFirst);
        return d == "—" ? null : d;
    }

    public bool CanRebind(string action, BindingDevice device) =>
        _buttonsByName.ContainsKey(action) || _axesByName.TryGetValue(action, out var a) && a.FollowsRow == null && !a.IsMouseLook;

    public bool HasConflict(string action, BindingDevice device)
    {
        foreach (var c in ControlsOf(action, device))
            foreach (var other in _actions)
                if (other != action && InputBindings.ReadTogether(action, other) && ControlsOf(other, device).Contains(c)) return true;
        return false;
    }

    public void ResetAll()
    {
        CancelCapture();
        foreach (var b in Buttons) { b.Sources.Clear(); b.Sources.AddRange(b.Defaults); }
        foreach (var a in Axes) { a.Feeds.Clear(); a.Feeds.AddRange(a.Defaults); }
        Message = "Every control is back to its default.";
        Store();
    }

    private void SyncFollowers()
    {
        foreach (var a in Axes)
        {
            if (a.FollowsRow == null) continue;
            a.Feeds.Clear();
            a.Feeds.AddRange(a.FollowsRow.Feeds);
        }
    }

    // Writes what differs from the table and saves the file.
    private void Store()
    {
        WriteOptions();
        _settings?.Save();
        Changed?.Invoke();
    }

    private void WriteOptions()
    {
        SyncFollowers();
        if (_settings == null) return;
        var saved = _settings.Options.Bindings;
        saved.Clear();
        foreach (var b in Buttons)
            if (!b.Sources.SequenceEqual(b.Defaults)) saved[b.Name] = b.Sources.Select(BindingTokens.Format).ToList();
        foreach (var a in Axes)
            if (a.FollowsRow == null && !a.Feeds.SequenceEqual(a.Defaults)) saved[a.Name] = a.Feeds.Select(BindingTokens.Format).ToList();
    }
}
