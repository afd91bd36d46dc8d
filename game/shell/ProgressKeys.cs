namespace Nightfall.Game;

/// <summary>The progress keys the game reads or writes, besides the four every screen shares (<see cref="PrefsConstants"/>:
/// "Level", "TotalScore", "gender", "gloves"). Keys are case-sensitive and spelled as stored.</summary>
public static class ProgressKeys
{
    public const string LevelEnd = "LevelEnd";
    public const string TimeUp = "timeUp";
    public const string TutorialShown = "tutorial_shark";
    public const string SelectedWeapon = "SelectedCArs";
    public const string UnlockedLevels = "unlocking_no_pref";
    public const string TotalCash = "total_cash";
    public const string Rate = "rate";
    public const string GamePlayed = "GamePlayed";
    public const string AdsDisplay = "AdsDisPlay";
    public const string ConsentShown = "gdpr_dialog_was_shown";

    /// <summary>Which way the player plays the nights: <see cref="MissionsMode"/> for third-person
    /// missions; any other value, a missing key included, for the first-person hunt.</summary>
    public const string PlayMode = "PlayMode";
    public const string HuntMode = "hunt";
    public const string MissionsMode = "missions";

    /// <summary>The scene the last level was played in, so a retry goes back to a third-person mission and not to a hunt.</summary>
    public const string LastLevelScene = "LastLevelScene";

    /// <summary>The character last played in free mode (0 the person, 1 the winged creature): its opening dialog offers
    /// it again, so a retry or the next mission keeps it.</summary>
    public const string FreeModeCharacter = "FreeModeCharacter";

    /// <summary>The one "LevelEnd" value that means the level was lost; any other value is a win.</summary>
    public const string GameOver = "GameOver";
    public const string Completed = "Completed";
    public const string Complete = "complete";
}
