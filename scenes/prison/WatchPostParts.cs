using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The parts of a built watch-post shooter.</summary>
public sealed class WatchPostParts
{
    public SceneObject Root = null!, Outer = null!, Inner = null!, InternalCam = null!, Alert = null!, Bar = null!;
    public EnemyAIBasic Ai = null!;
    public SplineMover Mover = null!;
    public SplinePath Path = null!;
    public UISlider Slider = null!;
    public WorldAnchor Anchor = null!;
}
