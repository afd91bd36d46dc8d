namespace Nightfall.Engine;

public enum TouchControlsMode { Automatic, Always, Never }

/// <summary>The player's options screen: sound, look, display. Hosts and kits read them and follow <see cref="GameOptions.Changed"/>.</summary>
public sealed class GameOptions
{
    public float MasterVolume { get; set; } = 0.8f;
    public float MusicVolume { get; set; } = 0.7f;
    public float EffectsVolume { get; set; } = 0.9f;

    /// <summary>Mouse-look multiplier (the mouse and the on-screen look pad); 1 is the kit's own speed.</summary>
    public float MouseSensitivity { get; set; } = 1f;

    /// <summary>Look multiplier of the gamepad's right stick, apart from the mouse's.</summary>
    public float PadLookSensitivity { get; set; } = 1f;

    /// <summary>Stick travel ignored around the centre, against drift, as a share of full travel.</summary>
    public float StickDeadZone { get; set; } = DefaultStickDeadZone;

    public bool InvertLook { get; set; }

    /// <summary>Vertical field of view of the first-person camera, in degrees.</summary>
    public float FieldOfView { get; set; } = 65f;

    public bool Fullscreen { get; set; }

    /// <summary>Full screen takes the screen over at <see cref="FullscreenResolution"/> instead of covering the desktop
    /// with a borderless window.</summary>
    public bool ExclusiveFullscreen { get; set; }

    /// <summary>"WIDTHxHEIGHT" of exclusive full screen; empty for the desktop's own.</summary>
    public string FullscreenResolution { get; set; } = "";

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second in a corner of the window.</summary>
    public bool ShowFps { get; set; }

    /// <summary>Frames per second when vsync is off; 0 runs uncapped.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>Share of the window's resolution the 3D view is drawn at.</summary>
    public float RenderScale { get; set; } = 1f;

    public float CrosshairSize { get; set; } = 1f;

    /// <summary>Size of menus and HUD against the window; 1 fills it as laid out, less leaves more of the view.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Brightness of the 3D view (not the menus); 1 draws it as lit.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Automatic hides the on-screen controls while keyboard, mouse-look or a gamepad is in use.</summary>
    public TouchControlsMode TouchControls { get; set; } = TouchControlsMode.Automatic;

    /// <summary>The player's rebindings: per action, its controls as tokens ("key:G", "pad:RightFaceUp"); actions left out keep the defaults.</summary>
    public Dictionary<string, List<string>> Bindings { get; set; } = new(StringComparer.Ordinal);

    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f;
    public const float MinSensitivity = 0.1f, MaxSensitivity = 4f;
    public const float MinRenderScale = 0.5f, MaxRenderScale = 1f;
    public const float MinCrosshair = 0.5f, MaxCrosshair = 2f;
    public const float MinDeadZone = 0f, MaxDeadZone = 0.5f, DefaultStickDeadZone = 0.12f;
    public const float MinUiScale = 0.5f, MaxUiScale = 1f;
    public const float MinBrightness = 0.5f, MaxBrightness = 1.5f;
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    /// <summary>Raised after the options screen changed something; listeners apply it at once.</summary>
    public event Action<GameOptions>? Changed;

    public void NotifyChanged() => Changed?.Invoke(this);

    internal void Normalize(List<string>? repaired = null)
    {
        MasterVolume = Fix(repaired, "options.master_volume", MasterVolume, 0f, 1f, 1f);
        MusicVolume = Fix(repaired, "options.music_volume", MusicVolume, 0f, 1f, 1f);
        EffectsVolume = Fix(repaired, "options.effects_volume", EffectsVolume, 0f, 1f, 1f);
        MouseSensitivity = Fix(repaired, "options.mouse_sensitivity", MouseSensitivity, MinSensitivity, MaxSensitivity, 1f);
        FieldOfView = Fix(repaired, "options.field_of_view", FieldOfView, MinFieldOfView, MaxFieldOfView, 65f);
        RenderScale = Fix(repaired, "options.render_scale", RenderScale, MinRenderScale, MaxRenderScale, 1f);
        CrosshairSize = Fix(repaired, "options.crosshair_size", CrosshairSize, MinCrosshair, MaxCrosshair, 1f);
        PadLookSensitivity = Fix(repaired, "options.pad_look_sensitivity", PadLookSensitivity, MinSensitivity, MaxSensitivity, 1f);
        StickDeadZone = Fix(repaired, "options.stick_dead_zone", StickDeadZone, MinDeadZone, MaxDeadZone, DefaultStickDeadZone);
        UiScale = Fix(repaired, "options.ui_scale", UiScale, MinUiScale, MaxUiScale, 1f);
        Brightness = Fix(repaired, "options.brightness", Brightness, MinBrightness, MaxBrightness, 1f);
        FullscreenResolution ??= "";
        if (FullscreenResolution.Length > 0 && !Resolution.TryParse(FullscreenResolution, out _))
        {
            repaired?.Add($"options.fullscreen_resolution \"{FullscreenResolution}\" is not WIDTHxHEIGHT, used the desktop's");
            FullscreenResolution = "";
        }
        if (Array.IndexOf(FrameCaps, FrameCap) < 0)
        {
            repaired?.Add(FormattableString.Invariant($"options.frame_cap {FrameCap} is not one of 30, 60, 120, 144 or 0, used 60"));
            FrameCap = 60;
        }
        if (!Enum.IsDefined(TouchControls))
        {
            repaired?.Add($"options.touch_controls {(int)TouchControls} is not a known choice, used automatic");
            TouchControls = TouchControlsMode.Automatic;
        }
        Bindings ??= new(StringComparer.Ordinal);
    }

    private static float Fix(List<string>? repaired, string name, float v, float min, float max, float fallback)
    {
        var fixedValue = float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
        if (fixedValue != v) repaired?.Add(FormattableString.Invariant($"{name} {v} is out of range, used {fixedValue}"));
        return fixedValue;
    }
}
