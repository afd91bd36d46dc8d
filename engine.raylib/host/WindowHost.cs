using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The game window: opens it, runs the frame loop, draws, and feeds devices to the runtime.</summary>
/// <remarks>
/// Esc never closes the window (the game pauses on it); the close button ends the loop, and the
/// caller flushes the store. F11 and Alt+Enter toggle full screen, F3 the debug overlay, F12 saves a screenshot.
/// The runtime belongs to the caller: dispose it before this host, so scenes can still stop their sounds.
/// </remarks>
public sealed class WindowHost : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly WindowOptions _options;
    private readonly Action _draw;
    private readonly DebugOverlay _overlay = new();
    private TextureCache? _textures;
    private SceneRenderer? _scene;
    private UIRenderer? _ui;
    private UIFont? _font;
    private RaylibInputBackend? _input;
    private RaylibAudioBackend? _audio;
    private readonly SmallView _small = new();
    private bool _handCursor;
    private Nightfall.Engine.Scene? _shown;
    private bool _open;
    private WindowDisplay? _display;
    private GameOptions? _followed;
    private DisplayPlan _applied;
    private ScreenSaverGuard? _awake;
    private Task<ScreenSaverGuard>? _awakeMaking;
    private WindowPlace? _place;
    private DisplayMode _mode;
    private Resolution _windowedSize;
    private (int X, int Y) _windowedPosition;
    private readonly FpsCounter _fps = new();
    private readonly ScreenshotKey _screenshotKey;

    public WindowHost(GameRuntime runtime, WindowOptions options)
    {
        _runtime = runtime;
        _options = options;
        _draw = Draw;
        _screenshotKey = new ScreenshotKey(options.ScreenshotFolder is { } f ? new ScreenshotFolder(f) : null, runtime.Log);
    }

    /// <summary>What the window is set to now (full screen, vsync, cap, render scale).</summary>
    public DisplayPlan Display => _applied;

    /// <summary>Frames shown so far.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Set by the bench to time each pass of the frame (which slows the frame down).</summary>
    public PassTimer? Passes { get; set; }

    /// <summary>When the first frame reached the screen (Stopwatch ticks).</summary>
    public long FirstPresentTimestamp { get; private set; }

    /// <summary>Set once the screenshot was attempted; <see cref="ScreenshotWritten"/> says whether it worked.</summary>
    public bool ScreenshotTaken { get; private set; }
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Called before each game frame (a bot or a benchmark can steer from here).</summary>
    public Action<GameRuntime>? BeforeFrame { get; set; }

    /// <summary>Called after each game frame (the run's digest looks here).</summary>
    public Action<GameRuntime>? AfterFrame { get; set; }

    /// <summary>The player's bindings, once the window is open (none while watching a replay).</summary>
    public ControlBindings? Bindings { get; private set; }

    /// <summary>Called when a window key set the full-screen option (the options screen shows it, the next start keeps it).</summary>
    public Action<bool>? FullScreenKeyed { get; set; }

    /// <summary>Set before <see cref="Open"/> to watch a replay: the window's devices, size and focus never reach the
    /// game, whose screen and inputs the replay sets; the watcher's keys work the playback.</summary>
    public ReplayWatch? Watch { get; init; }

    public bool ShouldClose => !_open || RL.WindowShouldClose() || _runtime.QuitRequested || ScreenshotTaken || Watch is { Ended: true };

    public SceneRenderer Scene => _scene ?? throw new InvalidOperationException("the window is not open");

    /// <summary>The UI's drawer (how often its kept layer is redrawn, for the bench).</summary>
    public UIRenderer UI => _ui ?? throw new InvalidOperationException("the window is not open");
    public UIFont Font => _font ?? throw new InvalidOperationException("the window is not open");

    public void Open()
    {
        if (_open) return;
        var options = _runtime.Settings.Options;
        _display = new WindowDisplay(_options, options);
        var plan = _display.Plan;
        // A replay keeps the recording's pace itself.
        var vsyncWanted = plan.VSync && Watch == null;
        if (_openedEarly is { } vsync)
        {
            // Opened before the settings were read: follow them now.
            _openedEarly = null;
            if (vsyncWanted != vsync)
            {
                if (vsyncWanted) RL.SetWindowState(ConfigFlags.VSyncHint);
                else RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        else InitWindow(_options, vsyncWanted);
        _open = true;
        WindowIcon.Set(_options.Icons);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Resolution.MinWidth, Resolution.MinHeight);
        // A replay keeps the recording's pace itself.
        RL.SetTargetFPS(Watch == null ? plan.TargetFps : 0);
        if (_options.RememberPlace && Watch == null) PlaceWindow();
        ApplyMode(plan);
        _applied = plan;
        _followed = options;
        options.Changed += FollowOptions;

        _textures = new TextureCache();
        _options.StartPreparing();
        _font = new UIFont(_options.PreparedFont!.Result, _textures, _runtime.Log, _options.FontPath);
        _scene = new SceneRenderer(_textures, _runtime.Log);
        _ui = new UIRenderer(_font, _textures);
        if (Watch == null)
        {
            var bindings = Bindings = _options.Bindings ?? new ControlBindings(_runtime.Settings, _runtime.Log);
            _input = new RaylibInputBackend(_runtime.Screen, bindings) { StickDeadZone = options.StickDeadZone };
            _runtime.Input.Backend = _input;
            _runtime.Input.Bindings = bindings;
        }
        if (_options.Audio)
        {
            _audio = RaylibAudioBackend.TryOpen(_runtime.Log);
            if (_audio != null) _runtime.Audio = _audio;
        }
        if (Watch == null)
        {
            UpdateScreen();
            // The guard opens its own display connection and finds the session bus: on a worker, so the first
            // frame does not wait for it; it keeps the display awake from the frame it is ready on.
            _awakeMaking = Task.Run(ScreenSaverGuard.ForDesktop);
        }
    }

    // Set by OpenEarly to the vsync the window was opened with, until Open takes the window over.
    private static bool? _openedEarly;

    /// <summary>Opens the window before the game's runtime exists, so its settings can be read on another thread
    /// meanwhile; <see cref="Open"/> then takes the window over and sets it as the settings say.</summary>
    /// <remarks>Without a vsync override the window opens with vsync, the settings' default.</remarks>
    public static void OpenEarly(WindowOptions options)
    {
        if (RL.IsWindowReady()) return;
        var vsync = options.VSync ?? true;
        InitWindow(options, vsync);
        _openedEarly = vsync;
    }

    /// <summary>Closes a window <see cref="OpenEarly"/> opened when the game will not run after all.</summary>
    public static void CloseEarly()
    {
        if (_openedEarly == null) return;
        _openedEarly = null;
        RL.CloseWindow();
    }

    private static void InitWindow(WindowOptions options, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        ScreenshotKey.OpenWithoutBuiltInCapture(() => RL.InitWindow(options.Width, options.Height, options.Title));
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
    }

    /// <summary>Runs frames until the window is closed, the game quits or the screenshot is written.</summary>
    public void Run()
    {
        Open();
        while (!ShouldClose) Frame();
        SavePlace();
    }

    /// <summary>Saves where the window was, if that changed.</summary>
    public void SavePlace()
    {
        if (_place == null) return;
        if (_open && _mode == DisplayMode.Window)
        {
            var at = RL.GetWindowPosition();
            _place.Track(new Resolution(RL.GetScreenWidth(), RL.GetScreenHeight()), ((int)at.X, (int)at.Y));
        }
        if (!_place.Changed) return;
        if (_runtime.Settings.Save()) _place.Saved();
    }

    /// <summary>One game frame: window keys, cursor capture, then the runtime's frame with drawing.</summary>
    public void Frame()
    {
        if (Watch != null) { WatchFrame(Watch); return; }
        var passes = Passes;
        passes?.BeginFrame();
        UpdateScreen();
        FollowWindow();
        HandleWindowKeys();
        UpdateCapture();
        BeforeFrame?.Invoke(_runtime);
        _runtime.RunFrame(RL.GetFrameTime(), _draw);
        AfterFrame?.Invoke(_runtime);
        if (_awake == null && _awakeMaking is { IsCompleted: true } making) _awake = making.GetAwaiter().GetResult();
        _awake?.Tick(_runtime.Screen, _runtime.Time.UnscaledDeltaTime);
        passes?.EndOuter();
    }

    // A replay's frame: the window follows the recorded size, the watcher's keys steer the playback, and the game
    // runs with the recorded step once it is due; otherwise the frame played last is shown again.
    private void WatchFrame(ReplayWatch watch)
    {
        var s = _runtime.Screen;
        if (!IsFullscreen && (RL.GetScreenWidth() != s.Width || RL.GetScreenHeight() != s.Height)) RL.SetWindowSize(s.Width, s.Height);
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            ApplyMode(_applied with { Fullscreen = _mode == DisplayMode.Window, Exclusive = false });
            _applied = _applied with { Fullscreen = _mode != DisplayMode.Window };
        }
        if (RL.IsKeyPressed(KeyboardKey.F3)) _runtime.Debug.Enabled = !_runtime.Debug.Enabled;
        if (!watch.Due(_runtime)) { _draw(); return; }
        BeforeFrame?.Invoke(_runtime);
        _runtime.RunFrame(0f, _draw);
        AfterFrame?.Invoke(_runtime);
    }

    private void UpdateScreen()
    {
        var s = _runtime.Screen;
        s.Width = Math.Max(1, RL.GetScreenWidth());
        s.Height = Math.Max(1, RL.GetScreenHeight());
        s.HasFocus = RL.IsWindowFocused();
        s.FullScreen = IsFullscreen;
        // The display and the window's place ask the X server each time: a few times a second is plenty.
        if (_placeTick++ % PlaceEveryFrames != 0) return;
        var monitor = RL.GetCurrentMonitor();
        s.DisplayWidth = RL.GetMonitorWidth(monitor);
        s.DisplayHeight = RL.GetMonitorHeight(monitor);
        if (_mode == DisplayMode.Window && _place != null)
        {
            var at = RL.GetWindowPosition();
            _place.Track(new Resolution(RL.GetScreenWidth(), RL.GetScreenHeight()), ((int)at.X, (int)at.Y));
        }
    }

    private const int PlaceEveryFrames = 10;
    private long _placeTick;

    // Opens where the window last was (the command line's --size still wins), on a display that is there.
    private void PlaceWindow()
    {
        var saved = _runtime.Settings.Current.Window;
        var displays = new List<WindowPlace.Display>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            displays.Add(new WindowPlace.Display((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        var open = WindowPlace.Plan(saved, new Resolution(_options.Width, _options.Height), _options.SizeGiven, displays);
        if (open.Size.Width != RL.GetScreenWidth() || open.Size.Height != RL.GetScreenHeight()) RL.SetWindowSize(open.Size.Width, open.Size.Height);
        if (open.Position is { } p)
        {
            RL.SetWindowPosition(p.X, p.Y);
            _runtime.Log.Info(FormattableString.Invariant($"window: {open.Size} at {p.X},{p.Y}, {(p.X == saved.X && p.Y == saved.Y ? "where it was left" : "centred: where it was left is on no display now")}"));
        }
        _place = new WindowPlace(saved);
        _place.Opened(open.Size);
    }

    // A window size the options asked for.
    private void FollowWindow()
    {
        var s = _runtime.Screen;
        if (s.RequestedWindowSize is { } want)
        {
            s.RequestedWindowSize = null;
            if (_mode == DisplayMode.Window)
            {
                RL.SetWindowSize(want.Width, want.Height);
                _place?.Chosen(want);
            }
        }
    }

    // Window, borderless full screen over the desktop, or the screen taken over at a chosen size.
    private void ApplyMode(DisplayPlan plan)
    {
        var target = plan.Mode;
        if (target == _mode)
        {
            if (target == DisplayMode.Exclusive && ExclusiveSize(plan) is var size && (size.Width != RL.GetScreenWidth() || size.Height != RL.GetScreenHeight()))
                RL.SetWindowSize(size.Width, size.Height);
            return;
        }
        if (_mode == DisplayMode.Window)
        {
            var at = RL.GetWindowPosition();
            _windowedSize = new Resolution(RL.GetScreenWidth(), RL.GetScreenHeight());
            _windowedPosition = ((int)at.X, (int)at.Y);
        }
        if (_mode == DisplayMode.Borderless) RL.ToggleBorderlessWindowed();
        else if (_mode == DisplayMode.Exclusive)
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
            RL.SetWindowPosition(_windowedPosition.X, _windowedPosition.Y);
        }
        if (target == DisplayMode.Borderless) RL.ToggleBorderlessWindowed();
        else if (target == DisplayMode.Exclusive)
        {
            var size = ExclusiveSize(plan);
            RL.SetWindowSize(size.Width, size.Height);
            RL.ToggleFullscreen();
        }
        _mode = target;
        _place?.Settle(_windowedSize);
    }

    private static Resolution ExclusiveSize(DisplayPlan plan)
    {
        if (plan.FullscreenSize is { } r) return r;
        var m = RL.GetCurrentMonitor();
        return new Resolution(Math.Max(Resolution.MinWidth, RL.GetMonitorWidth(m)), Math.Max(Resolution.MinHeight, RL.GetMonitorHeight(m)));
    }

    // The options screen changed something: set the window to the new plan, touching only what differs.
    private void FollowOptions(GameOptions o)
    {
        // The recorded run's options never steer the watcher's window.
        if (!_open || _display == null || Watch != null) return;
        var plan = _display.Follow(o);
        ApplyMode(plan);
        if (_input != null) _input.StickDeadZone = o.StickDeadZone;
        if (plan.VSync != _applied.VSync)
        {
            if (plan.VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (plan.TargetFps != _applied.TargetFps) RL.SetTargetFPS(plan.TargetFps);
        _applied = plan;
    }

    private static bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    private void HandleWindowKeys()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            var nowFullscreen = _mode == DisplayMode.Window;
            // The options screen shows what the key chose, and the next start keeps it.
            if (_display != null)
            {
                _display.ToggledByKey(_runtime.Settings.Options, nowFullscreen);
                FullScreenKeyed?.Invoke(nowFullscreen);
                ApplyMode(_display.Plan);
                _applied = _display.Plan;
                _runtime.Settings.Save();
            }
        }
        if (RL.IsKeyPressed(KeyboardKey.F3)) _runtime.Debug.Enabled = !_runtime.Debug.Enabled;
        _screenshotKey.Poll();
    }

    // The runtime decides from the last frame's clicks (see MouseLookCapture); focus and gameplay can end it at once.
    private void UpdateCapture()
    {
        var s = _runtime.Screen;
        var want = _runtime.MouseLook.Engaged && s.CursorCaptureWanted && s.HasFocus;
        if (want && !s.CursorCaptured) { RL.DisableCursor(); s.CursorCaptured = true; }
        else if (!want && s.CursorCaptured) { RL.EnableCursor(); s.CursorCaptured = false; }
    }

    private void Draw()
    {
        var scene = _scene!;
        var fbW = Math.Max(1, RL.GetRenderWidth());
        var fbH = Math.Max(1, RL.GetRenderHeight());
        var scale = _applied.RenderScale;
        // The UI is written down first: all its work is done before the 3D view is drawn, and a solid picture
        // over the whole window (a menu's backdrop) means the 3D view is not drawn at all.
        var passes = Passes;
        passes?.Begin();
        _ui!.Prepare(_runtime);
        passes?.Mark(PassTimer.Ui, finish: false);
        RL.BeginDrawing();
        var options = _runtime.Settings.Options;
        // The brightness is the 3D view's, and a dialog's shade over it goes with it in one step; a picture over the
        // whole window has no view under it.
        var tone = ViewTone.ForBrightness(options.Brightness);
        if (_ui.ViewShade is { } shade) tone = tone.WithShade(shade);
        if (_ui.HidesScene) scene.Skip();
        else if (scale < 0.999f)
        {
            var w = Math.Max(1, (int)(fbW * scale));
            var h = Math.Max(1, (int)(fbH * scale));
            _small.Begin(w, h);
            scene.Render(_runtime, w, h);
            _small.End();
            passes?.Mark(PassTimer.Scene);
            _small.Stretch(_runtime.Screen.Width, _runtime.Screen.Height, tone);
            passes?.Mark(PassTimer.Copy);
        }
        else
        {
            scene.Render(_runtime, fbW, fbH);
            passes?.Mark(PassTimer.Scene);
            ViewTonePass.Apply(tone, _runtime.Screen.Width, _runtime.Screen.Height);
        }
        _ui.Present(shadeTaken: !_ui.HidesScene && tone.HasShade);
        Watch?.Draw(_font!, _runtime);
        if (_runtime.Debug.Enabled) _overlay.Draw(_font!, _runtime, scene, _input?.Gamepad ?? -1);
        if (options.ShowFps) _fps.Draw(_font!, _runtime.Screen);
        passes?.Mark(PassTimer.Overlay);
        var hand = _ui.HoveringButton && !_runtime.Screen.CursorCaptured;
        if (hand != _handCursor)
        {
            _handCursor = hand;
            RL.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        if (_options.ScreenshotPath != null && !ScreenshotTaken && FramesPresented >= 2 && _runtime.Time.UnscaledTime >= _options.ScreenshotAfter)
            TakeScreenshot(_options.ScreenshotPath);
        _screenshotKey.CaptureIfWanted();
        // Raylib's own F12 picture fails inside the frame's end (see ScreenshotKey): its three warnings are not the player's news.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.EndDrawing();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (passes != null)
        {
            passes.Mark(PassTimer.Present);
            passes.EndFrame();
        }
        // Once per scene, when its first frame is on the screen: what a driver of the window can wait for.
        if (_runtime.ActiveScene is { } active && active != _shown)
        {
            _shown = active;
            _runtime.Log.Info($"scene shown: {active.Name}");
        }
        _textures!.EndFrame();
        if (FramesPresented++ == 0) FirstPresentTimestamp = Stopwatch.GetTimestamp();
    }

    private void TakeScreenshot(string path)
    {
        ScreenshotTaken = true;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // What is still batched is not on the screen yet.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            ScreenshotWritten = RL.ExportImage(image, path);
            RL.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"screenshot: the folder of '{path}' could not be made ({DurableFile.Reason(e)})");
            return;
        }
        if (!ScreenshotWritten) _runtime.Log.Error($"screenshot: could not write '{path}' (is its folder writable, and the disk not full?)");
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (_followed != null) _followed.Changed -= FollowOptions;
        if (_runtime.Input.Backend == _input) _runtime.Input.Backend = null;
        _input?.Dispose();
        _audio?.Dispose();
        (_awake ?? _awakeMaking?.GetAwaiter().GetResult())?.Dispose();
        _small.Dispose();
        _scene?.Dispose();
        _ui?.Dispose();
        _textures?.Dispose();
        RL.CloseWindow();
    }
}
