namespace Nightfall.Engine;

/// <summary>Where the game keeps its files, after the desktop's conventions.</summary>
public static class DataPaths
{
    public const string AppFolder = "nightfall-hunt";

    /// <summary>Progress: $XDG_DATA_HOME/nightfall-hunt, else ~/.local/share/nightfall-hunt.</summary>
    public static string DataDirectory(Func<string, string?>? env = null) => Resolve(env, "XDG_DATA_HOME", ".local/share");

    /// <summary>Settings: $XDG_CONFIG_HOME/nightfall-hunt, else ~/.config/nightfall-hunt.</summary>
    public static string ConfigDirectory(Func<string, string?>? env = null) => Resolve(env, "XDG_CONFIG_HOME", ".config");

    /// <summary>Logs: $XDG_STATE_HOME/nightfall-hunt, else ~/.local/state/nightfall-hunt.</summary>
    public static string StateDirectory(Func<string, string?>? env = null) => Resolve(env, "XDG_STATE_HOME", ".local/state");

    private static string Resolve(Func<string, string?>? env, string variable, string fallback)
    {
        env ??= Environment.GetEnvironmentVariable;
        var dir = env(variable);
        // The desktop convention ignores relative values.
        if (!string.IsNullOrEmpty(dir) && Path.IsPathRooted(dir)) return Path.Combine(dir, AppFolder);
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallback, AppFolder);
    }
}
