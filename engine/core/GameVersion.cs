using System.Reflection;

namespace Nightfall.Engine;

/// <summary>The game's version (Directory.Build.props), as --version shows it and a replay carries it.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";
}
