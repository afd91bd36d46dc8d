using System.Numerics;

namespace Nightfall.Engine;

/// <summary>One frame's joint angles of a character (Euler degrees, added to each joint's rest pose).</summary>
/// <remarks>Layers of <see cref="CharacterPose"/> write into one of these and blend them by weight.</remarks>
internal struct CharacterJoints
{
    public Vector3 Body, BodyShift, Torso, Head;
    public Vector3 ArmL, ArmR, ForearmL, ForearmR;
    public Vector3 LegL, LegR, ShinL, ShinR;
    public Vector3 WingL, WingR, Tail;

    public static CharacterJoints Lerp(in CharacterJoints a, in CharacterJoints b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return new CharacterJoints
        {
            Body = Vector3.Lerp(a.Body, b.Body, t), BodyShift = Vector3.Lerp(a.BodyShift, b.BodyShift, t),
            Torso = Vector3.Lerp(a.Torso, b.Torso, t), Head = Vector3.Lerp(a.Head, b.Head, t),
            ArmL = Vector3.Lerp(a.ArmL, b.ArmL, t), ArmR = Vector3.Lerp(a.ArmR, b.ArmR, t),
            ForearmL = Vector3.Lerp(a.ForearmL, b.ForearmL, t), ForearmR = Vector3.Lerp(a.ForearmR, b.ForearmR, t),
            LegL = Vector3.Lerp(a.LegL, b.LegL, t), LegR = Vector3.Lerp(a.LegR, b.LegR, t),
            ShinL = Vector3.Lerp(a.ShinL, b.ShinL, t), ShinR = Vector3.Lerp(a.ShinR, b.ShinR, t),
            WingL = Vector3.Lerp(a.WingL, b.WingL, t), WingR = Vector3.Lerp(a.WingR, b.WingR, t),
            Tail = Vector3.Lerp(a.Tail, b.Tail, t),
        };
    }
}
