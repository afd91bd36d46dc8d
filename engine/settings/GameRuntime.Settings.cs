namespace Nightfall.Engine;

public sealed partial class GameRuntime
{
    private SettingsFile? _settings;

    /// <summary>Links, promoted titles, ad and player options; in memory with defaults unless a config folder was given.</summary>
    /// <remarks>The runtime applies what it owns itself (the volume levels) at once, and again after every
    /// <see cref="GameOptions.Changed"/>; hosts and kits follow the same event for the rest.</remarks>
    public SettingsFile Settings
    {
        get
        {
            if (_settings == null) Settings = new SettingsFile(null, Log);
            return _settings!;
        }
        set
        {
            if (ReferenceEquals(_settings, value)) return;
            if (_settings != null) _settings.Options.Changed -= ApplyRuntimeOptions;
            _settings = value;
            value.Options.Changed += ApplyRuntimeOptions;
            ApplyRuntimeOptions(value.Options);
        }
    }

    private void ApplyRuntimeOptions(GameOptions o)
    {
        if (_audio != null) _audio.Mix = SoundMix.From(o);
        Screen.UiScale = o.UiScale;
    }
}
