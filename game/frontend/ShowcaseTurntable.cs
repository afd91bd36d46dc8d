/*
 * Advances one angle by unscaled time, so the model keeps turning at time scale 0, and derives
 * both rotation and bob from it.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Turns a showcase model slowly about the vertical axis, with a slight bob.</summary>
public sealed class ShowcaseTurntable : Behaviour
{
    public float DegreesPerSecond = 28f;
    public float BobHeight = 0.04f;

    private Vector3 _home;
    private float _angle;

    protected override void OnStart() => _home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        _angle = (_angle + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles.ToRadians(_angle));
        // Two bobs per turn: 45 degrees gives sin(π/2), the full BobHeight, and 360 gives sin(4π)
        // = 0, so the wrap doesn't jump.
        Transform.LocalPosition = _home + new Vector3(0, BobHeight * MathF.Sin(_angle * MathF.PI / 90f), 0);
    }
}
