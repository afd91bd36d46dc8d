using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's own.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation as a 3×3 matrix acting on column vectors, as Jitter2 expects.</summary>
    public static JMatrix ToJMatrix(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return JMatrix.FromColumns(x.ToJ(), y.ToJ(), z.ToJ());
    }

    public static Bounds ToBounds(in JBoundingBox b) => Bounds.FromMinMax(b.Min.ToV(), b.Max.ToV());
}
