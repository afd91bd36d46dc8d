namespace Nightfall.Engine.Raylib;

/// <summary>Turns the player's display options and the window's own overrides into a <see cref="DisplayPlan"/>.</summary>
/// <remarks>
/// An override (from the command line) holds for the run until the player changes that same choice on
/// the options screen; changing the volume does not undo a <c>--no-vsync</c>. The frame limit row sets
/// vsync and the cap together, so a change of either drops both overrides.
/// </remarks>
public sealed class WindowDisplay
{
    /// <summary>With vsync on the loop is still held to this, for displays (or virtual ones) that do not wait.</summary>
    public const int VSyncBackstopFps = 240;

    private bool? _fullscreen, _vsync;
    private int? _fps;
    private float? _scale;
    // The options' own choices; its TargetFps is the options' frame cap, which vsync does not hide.
    private DisplayPlan _fromOptions;

    public WindowDisplay(WindowOptions window, GameOptions options)
    {
        _fullscreen = window.Fullscreen;
        _vsync = window.VSync;
        _fps = window.FpsCap;
        _scale = window.RenderScale;
        _fromOptions = FromOptions(options);
        Plan = Combine();
    }

    public DisplayPlan Plan { get; private set; }

    /// <summary>After the options changed: drops the overrides of what the player changed and plans again.</summary>
    public DisplayPlan Follow(GameOptions options)
    {
        var now = FromOptions(options);
        if (now.Fullscreen != _fromOptions.Fullscreen || now.Exclusive != _fromOptions.Exclusive) _fullscreen = null;
        if (now.VSync != _fromOptions.VSync || now.TargetFps != _fromOptions.TargetFps) { _vsync = null; _fps = null; }
        if (now.RenderScale != _fromOptions.RenderScale) _scale = null;
        _fromOptions = now;
        return Plan = Combine();
    }

    /// <summary>The window went full screen or back by a key (F11): the options remember it without a change event.</summary>
    public void ToggledByKey(GameOptions options, bool fullscreen)
    {
        options.Fullscreen = fullscreen;
        _fullscreen = null;
        _fromOptions = FromOptions(options);
        Plan = Combine();
    }

    private DisplayPlan Combine()
    {
        var vsync = _vsync ?? _fromOptions.VSync;
        // A cap given on its own still holds; with vsync on and no cap given, the backstop does.
        var fps = _fps ?? (vsync ? VSyncBackstopFps : _fromOptions.TargetFps);
        return new DisplayPlan(_fullscreen ?? _fromOptions.Fullscreen, vsync, fps, Math.Clamp(_scale ?? _fromOptions.RenderScale, 0.25f, 1f),
            _fromOptions.Exclusive, _fromOptions.FullscreenSize);
    }

    // A flag says full screen or not; which kind of full screen is always the options'.
    private static DisplayPlan FromOptions(GameOptions o) => new(o.Fullscreen, o.VSync, o.FrameCap, o.RenderScale, o.ExclusiveFullscreen,
        Resolution.TryParse(o.FullscreenResolution, out var r) ? r : null);
}
