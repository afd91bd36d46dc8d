using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>For levels the countdown never ends, hides its negative minutes and shows the time played instead.</summary>
/// <remarks>The countdown keeps running underneath; only what the player reads changes. Time played
/// is game time, so the pause dialog holds it too.</remarks>
public sealed class LevelClock : Behaviour
{
    public UIText? countdown;
    public UIText? elapsed;

    private float _seconds;
    private int _shown = -1;
    private bool _untimed;

    public bool Untimed => _untimed;

    protected override void OnStart()
    {
        _untimed = Timer.LimitFor(Store.GetInt(PrefsConstants.SELECTED_LEVEL)) == null;
        if (countdown != null) countdown.Enabled = !_untimed;
        elapsed?.SceneObject.SetActive(_untimed);
    }

    protected override void OnUpdate()
    {
        if (!_untimed || elapsed == null) return;
        _seconds += Time.FrameDeltaTime;
        var whole = (int)_seconds;
        if (whole == _shown) return;
        _shown = whole;
        elapsed.Text = $"{whole / 60}:{whole % 60:00}";
    }
}
