using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The game's palette: night blues and purples, bone-white text, blood-red for what matters.</summary>
public static class UiTheme
{
    public static readonly Color Night = Color.Hex("#07060F");
    public static readonly Color Shade = new(0.02f, 0.01f, 0.05f, 0.72f);
    public static readonly Color Panel = new(0.075f, 0.05f, 0.12f, 0.94f);
    public static readonly Color PanelLight = Color.Hex("#231838");
    public static readonly Color Edge = Color.Hex("#3B2A57");
    public static readonly Color Blood = Color.Hex("#A8182A");
    public static readonly Color BloodDark = Color.Hex("#5E0C16");
    public static readonly Color Violet = Color.Hex("#4B2F78");
    public static readonly Color Steel = Color.Hex("#2A2340");
    public static readonly Color Bone = Color.Hex("#EFE4CF");
    public static readonly Color Mist = Color.Hex("#A99EC0");
    public static readonly Color Dim = Color.Hex("#6E6486");
    public static readonly Color Gold = Color.Hex("#E0B24A");
    public static readonly Color Toxic = Color.Hex("#7FB04A");

    public const float TitleSize = 56;
    public const float HeadingSize = 34;
    public const float BodySize = 22;
    public const float SmallSize = 17;
    public const float Radius = 12;
}

/// <summary>How a button looks.</summary>
public enum ButtonStyle
{
    /// <summary>Blood red: the one thing to press on a screen.</summary>
    Primary,
    /// <summary>Violet-grey: everything else.</summary>
    Secondary,
    /// <summary>Dark with a thin look: back, close, small links.</summary>
    Quiet,
    /// <summary>For erasing and other things that cannot be undone.</summary>
    Danger,
}
