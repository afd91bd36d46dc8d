using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>How the third-person bots push the move stick: the character reads it against the camera, so a
/// wanted world direction is turned into stick values the way a player's thumb would.</summary>
public static class BotStick
{
    public static void Steer(InputState input, PlayerControl? control, Vector3 world, float amount)
    {
        var forward = control?.CameraTransform?.Forward ?? Vector3.UnitZ;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        Set(input, Vector3.Dot(world, right) * amount, Vector3.Dot(world, forward) * amount);
    }

    public static void Set(InputState input, float h, float v)
    {
        input.VirtualAxis("Horizontal1").Update(h);
        input.VirtualAxis("Vertical1").Update(v);
    }
}
