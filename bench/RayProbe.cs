using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bench;

/// <summary>Casts a fan of debug rays every frame, so the F3 overlay has something to show.</summary>
public sealed class RayProbe : Behaviour
{
    protected internal override void OnUpdate()
    {
        var o = Transform.Position;
        for (var i = 0; i < 5; i++)
            Runtime.Debug.Ray(o, Vector3.Transform(new Vector3(0, 0, 9), Quaternion.CreateFromYawPitchRoll(0.2f * (i - 2) + 0.5f, 0, 0)), Color.Green);
    }
}
