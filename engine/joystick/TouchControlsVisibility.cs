namespace Nightfall.Engine;

/// <summary>Shows or hides a set of on-screen controls (sticks, look pad, round buttons) by the touch controls option.</summary>
/// <remarks>
/// Sits on an object that stays active (the HUD canvas). A hidden stick or pad lets go of its axes as it is
/// deactivated, so nothing stays held. Controls that other components show and hide themselves
/// (a contextual pick-up button) do not belong in <see cref="Controls"/>.
/// </remarks>
public sealed class TouchControlsVisibility : Behaviour
{
    public List<SceneObject> Controls { get; set; } = new();

    [NotCloned] private readonly TouchControlsPolicy _policy = new();
    private bool _applied, _shown;

    public bool Shown => _shown;

    protected internal override void OnStart() => Refresh();

    protected internal override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var visible = _policy.Update(Runtime.Settings.Options.TouchControls, Input.LastDevice, Screen.CursorCaptured);
        if (_applied && visible == _shown) return;
        _applied = true;
        _shown = visible;
        foreach (var c in Controls) c.SetActive(visible);
    }
}
