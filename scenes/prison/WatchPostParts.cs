/*
 * Hands the pieces of one guard from WatchPost.Build to its caller, which puts Root on the minimap
 * and adjusts Anchor afterwards.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The parts of a built watch-post shooter.</summary>
public sealed class WatchPostParts
{
    public required SceneObject Root, Outer, Inner, InternalCam, Alert, Bar;
    public required EnemyAIBasic Ai;
    public required SplineMover Mover;
    public required SplinePath Path;
    public required UISlider Slider;
    public required WorldAnchor Anchor;
}
