namespace Nightfall.Engine;

/// <summary>The music the game has, by the name a scene asks for it with.</summary>
public static class MusicBeds
{
    public const string Menu = "menu";
    public const string City = "city";
    public const string Camp = "camp";
    public const string Graveyard = "graveyard";
    public const string Town = "town";
    public const string Prison = "prison";
    public const string CutScene = "cutscene";

    public static IReadOnlyList<string> All { get; } = new[] { Menu, City, Camp, Graveyard, Town, Prison, CutScene };

    public static bool Has(string name) => Music.ScoreStyles.Find(name) != null;
}
