using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The options' CONTROLS page: one row per action with its keyboard-and-mouse and gamepad cells.</summary>
/// <remarks>
/// A click on a cell waits for the next control pressed (Esc cancels; a second click on it takes the left
/// mouse button; leaving the page cancels); the bindings apply it at once,
/// save it, and say what moved when the control was another action's. Rows come from the runtime's
/// bindings when the page opens; headless runs have none and the page says so.
/// </remarks>
public sealed class ControlsPage : Behaviour
{
    public const float LabelSize = 15, LongLabelSize = 11, CellSize = 14, LongCellSize = 11;
    public const int LongLabel = 28, LongCell = 20;

    /// <summary>One row of widgets, laid out by the scene; rows beyond the actions stay hidden.</summary>
    public sealed class Row
    {
        public SceneObject Root = null!;
        public UIText Label = null!;
        public UIButton Keys = null!, Pad = null!;
        public UIText KeysText = null!, PadText = null!;
        public ButtonTint? KeysTint, PadTint;
    }

    /// <summary>Column-major: the first <see cref="RowsPerColumn"/> rows are the left column.</summary>
    public readonly List<Row> Rows = new();
    public int RowsPerColumn = 17;
    public UIText? Message;

    public Color Normal = Color.Hex("#2A2340");
    public Color Waiting = Color.Hex("#A8182A");
    public Color Conflict = Color.Hex("#8A5A10");
    public Color Fixed = Color.Hex("#17131F");

    private IControlBindings? _bound;
    private readonly List<string> _shown = new();
    private readonly List<string?> _slotAction = new();
    private bool _dirty;

    public IControlBindings? Bindings => Input.Bindings;

    protected override void OnEnable()
    {
        Follow(Bindings);
        _dirty = true;
    }

    protected override void OnDisable()
    {
        _bound?.CancelCapture();
        Follow(null);
    }

    protected override void OnDestroy() => Follow(null);

    public void ResetAll() => Bindings?.ResetAll();

    protected override void OnLateUpdate()
    {
        if (Bindings != _bound) { Follow(Bindings); _dirty = true; }
        if (_dirty) Refresh();
    }

    private void Follow(IControlBindings? bindings)
    {
        if (_bound != null) _bound.Changed -= MarkDirty;
        _bound = bindings;
        if (_bound != null) _bound.Changed += MarkDirty;
    }

    private void MarkDirty() => _dirty = true;

    /// <summary>The cell of this row and device waits for the next control pressed.</summary>
    public void Ask(int row, BindingDevice device)
    {
        if (_bound == null || row >= _slotAction.Count || _slotAction[row] is not { } action) return;
        // A second click on the waiting cell is the answer: the left mouse button.
        if (_bound.Capturing is { } c && c.Action == action && c.Device == device && device == BindingDevice.KeyboardMouse)
            _bound.CaptureLeftMouse();
        else _bound.BeginCapture(action, device);
    }

    /// <summary>Rewrites every cell from the bindings.</summary>
    public void Refresh()
    {
        _dirty = false;
        var b = _bound;
        _shown.Clear();
        if (b != null) _shown.AddRange(b.Actions);
        // The actions split evenly over the two columns.
        var half = Math.Min(RowsPerColumn, (_shown.Count + 1) / 2);
        _slotAction.Clear();
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var index = i < RowsPerColumn ? (i < half ? i : -1) : i - RowsPerColumn + half;
            var on = index >= 0 && index < _shown.Count;
            row.Root.SetActive(on);
            _slotAction.Add(on ? _shown[index] : null);
            if (!on) continue;
            var action = _shown[index];
            row.Label.Text = LabelFor(b!, action);
            // A purpose too long for one line takes two smaller ones inside its row, clear of the rows around it.
            row.Label.FontSize = row.Label.Text.Length > LongLabel ? LongLabelSize : LabelSize;
            Cell(b!, action, BindingDevice.KeyboardMouse, row.Keys, row.KeysText, row.KeysTint);
            Cell(b!, action, BindingDevice.Gamepad, row.Pad, row.PadText, row.PadTint);
        }
        if (Message != null)
            Message.Text = b == null ? "Controls can be changed in the game window."
                : b.Message.Length > 0 ? b.Message : "Click a control to change it. A control taken from another action is handed what this one gave up.";
    }

    private void Cell(IControlBindings b, string action, BindingDevice device, UIButton button, UIText text, ButtonTint? tint)
    {
        var waiting = b.Capturing is { } c && c.Action == action && c.Device == device;
        var can = b.CanRebind(action, device);
        // The column's heading already says "gamepad".
        text.Text = waiting ? "press…" : device == BindingDevice.Gamepad ? b.Describe(action, device).Replace("gamepad ", "", StringComparison.Ordinal) : b.Describe(action, device);
        // Three keys on one action still fit their cell on one line.
        text.FontSize = text.Text.Length > LongCell ? LongCellSize : CellSize;
        button.Interactable = can;
        var color = waiting ? Waiting : !can ? Fixed : b.HasConflict(action, device) ? Conflict : Normal;
        if (tint != null) tint.Normal = color;
    }

    /// <summary>The purpose a player reads ("Next weapon"); the action's name is added where two purposes read alike.</summary>
    public static string LabelFor(IControlBindings b, string action) => ControlLabels.For(b, action);
}
