namespace Nightfall.Engine;

public sealed partial class GameRuntime
{
    private SettingsFile? _settings;

    /// <summary>Links, promoted titles, ad and player options; in memory with defaults unless a config folder was given.</summary>
    public SettingsFile Settings
    {
        get => _settings ??= new SettingsFile(null, Log);
        set => _settings = value;
    }
}
