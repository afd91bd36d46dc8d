using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The options overlay, usable from any scene: changes apply at once and are saved when it closes.</summary>
/// <remarks>
/// The overlay object starts hidden; <see cref="Open"/> shows it over the scene. Its rows register
/// a refresh step so their labels follow the options after every change.
/// </remarks>
public sealed class OptionsMenu : Behaviour
{
    private readonly List<Action> _refresh = new();

    /// <summary>Whatever called <see cref="Open"/> gets this when the overlay closes (the pause dialog shows itself again).</summary>
    public Action? Closed;

    public GameOptions Options => Runtime.Settings.Options;

    /// <summary>The sound, look and display page, and the CONTROLS page; the overlay opens on the first.</summary>
    public SceneObject? GeneralPage, ControlsPage;

    public bool ShowingControls => ControlsPage is { ActiveSelf: true };

    public void ShowControls() => ShowPage(controls: true);

    public void ShowGeneral() => ShowPage(controls: false);

    private void ShowPage(bool controls)
    {
        GeneralPage?.SetActive(!controls);
        ControlsPage?.SetActive(controls);
        Refresh();
    }

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The overlay of the loaded scenes, if one was placed.</summary>
    public static OptionsMenu? Find(GameRuntime runtime) => runtime.FindComponent<OptionsMenu>(includeInactive: true);

    public void AddRefresh(Action refresh) => _refresh.Add(refresh);

    public void Open()
    {
        SceneObject.SetActive(true);
        ShowGeneral();
    }

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        Runtime.Settings.Save();
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Edits the options, applies them and updates the rows.</summary>
    public void Change(Action<GameOptions> edit)
    {
        edit(Options);
        Apply(Runtime);
        Refresh();
    }

    /// <summary>Pushes the options to what the game itself controls and tells every listener.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var o = runtime.Settings.Options;
        runtime.Screen.FullScreen = o.Fullscreen;
        o.NotifyChanged();
    }

    public void Refresh()
    {
        _shownSize = (Screen.Width, Screen.Height);
        foreach (var r in _refresh) r();
    }

    private (int W, int H) _shownSize;

    // The resolution row shows the window's size, which the player may drag while the page is open.
    protected override void OnLateUpdate()
    {
        if (_shownSize != (Screen.Width, Screen.Height)) Refresh();
    }

    // A scene left with the overlay open still keeps what was changed.
    protected override void OnDestroy()
    {
        if (SceneObject.ActiveSelf) Runtime.Settings.Save();
    }
}
