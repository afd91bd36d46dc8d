namespace Nightfall.Engine;

/// <summary>The physics layers the game uses (of 32) and the masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>What rays go through unless a mask names it: sparks, muzzle flashes, a guard's view zones.</summary>
    public const int PassThrough = 2;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;

    public const int AllLayers = -1;

    /// <summary>Rays see every layer but the pass-through layer unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << PassThrough);

    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
