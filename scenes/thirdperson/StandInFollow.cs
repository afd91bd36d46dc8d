/*
 * Adds the look input to yaw and pitch in each late update, then sets this object Distance behind
 * a pivot Height above Target. Without a Target, position and angles stay as they are.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>A plain orbit behind the character, turned by the look axes.</summary>
public sealed class StandInFollow : Behaviour
{
    public Transform? Target;
    public float Distance = 4f, Height = 1.6f;
    public float Yaw, Pitch = 12f;

    protected override void OnLateUpdate()
    {
        if (Target == null) return;
        // Only the joystick part is scaled by time: full tilt turns 120 degrees a second, or 2
        // degrees in a frame of 1/60 second, whatever the time scale.
        Yaw += Input.GetAxisRaw("H1") * 2f + Input.GetAxis("Joystick Look X") * 120f * Time.UnscaledDeltaTime;
        Pitch = Math.Clamp(Pitch - Input.GetAxisRaw("V1") * 2f - Input.GetAxis("Joystick Look Y") * 90f * Time.UnscaledDeltaTime, -20f, 60f);
        var rot = Transform.FromEuler(new Vector3(Pitch, Yaw, 0));
        var pivot = Target.Position + new Vector3(0, Height, 0);
        Transform.Position = pivot - Vector3.Transform(Vector3.UnitZ, rot) * Distance;
        Transform.Rotation = rot;
    }
}
