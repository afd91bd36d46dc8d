namespace Nightfall.Engine;

public sealed partial class Scene
{
    private NavGrid? _navigation;

    /// <summary>The walkable grid of this scene, baked from its static colliders on first use.</summary>
    public NavGrid Navigation => _navigation ??= new NavGrid(this);
}
