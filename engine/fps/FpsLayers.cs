namespace Nightfall.Engine;

/// <summary>Layers the shooter adds to the engine's own.</summary>
public static class FpsLayers
{
    /// <summary>Hit boxes (creature heads): bullets see them, walkers pass them by.</summary>
    public const int Hitbox = 11;

    /// <summary>What a walker (player or creature) collides with: everything rays see, less hit boxes.</summary>
    public const int WalkerMask = Layers.DefaultRaycastMask & ~(1 << Hitbox);
}
