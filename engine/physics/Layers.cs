namespace Nightfall.Engine;

/// <summary>The 32 physics layers (the game names five) and the masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int PassThrough = 2;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;

    public const int AllLayers = -1;

    /// <summary>Rays see every layer but "Pass-through" unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << PassThrough);

    private static readonly string[] Names =
    {
        "Default", "", "Pass-through", "", "", "", "", "",
        "Player", "Enemy", "Ground", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "",
    };

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>-1 for a name no layer carries.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++) if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
