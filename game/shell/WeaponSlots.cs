namespace Nightfall.Game;

/// <summary>The weapon a stored "SelectedCArs" value names, as the first-person player's starting slot.</summary>
public static class WeaponSlots
{
    /// <summary>The slot in the weapon set-up's list; null keeps the scene's own starting slot.</summary>
    public static int? For(string selected) => selected switch
    {
        "M1911" => 2,
        "Shotgun" => 3,
        "MP5" => 4,
        "AK47" => 5,
        "M4" => 6,
        "Sniper" => 7,
        _ => null,
    };
}
