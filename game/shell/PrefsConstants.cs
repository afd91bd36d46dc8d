using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The progress keys that several screens share, spelled once.</summary>
public sealed class PrefsConstants : Behaviour
{
    public const string SELECTED_LEVEL = "Level";
    public const string Score = "TotalScore";
    public const string selectedGender = "gender";
    public const string selectedGloves = "gloves";
}
