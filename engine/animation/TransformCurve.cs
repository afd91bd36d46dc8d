using System.Numerics;

namespace Nightfall.Engine;

/// <summary>What a curve keys on its target's local transform.</summary>
public enum CurveChannel : byte
{
    Position,
    /// <summary>Euler degrees, interpolated per component (so a 0° → 270° swing goes the long way, as keyed).</summary>
    EulerAngles,
    /// <summary>Quaternions, interpolated along the shortest arc.</summary>
    Rotation,
    Scale,
}

/// <summary>Keys of one channel of one object of a model, sampled linearly between keys.</summary>
/// <remarks>Keys are kept sorted by time. Before the first key the curve holds the first value, after the last the last.</remarks>
public sealed class TransformCurve
{
    private readonly List<float> _times = new();
    private readonly List<Vector4> _values = new();

    public TransformCurve(string path, CurveChannel channel)
    {
        Path = path;
        Channel = channel;
    }

    /// <summary>Slash-separated names below the animated object ("Wing", "Body/Head"); empty for the object itself.</summary>
    public string Path { get; }
    public CurveChannel Channel { get; }
    public int KeyCount => _times.Count;

    public TransformCurve AddKey(float time, Vector3 value)
    {
        if (Channel == CurveChannel.Rotation) throw new InvalidOperationException("a rotation curve takes quaternion keys");
        return Insert(time, new Vector4(value, 0f));
    }

    public TransformCurve AddKey(float time, Quaternion value)
    {
        if (Channel != CurveChannel.Rotation) throw new InvalidOperationException($"a {Channel} curve takes vector keys");
        var q = Quaternion.Normalize(value);
        return Insert(time, new Vector4(q.X, q.Y, q.Z, q.W));
    }

    private TransformCurve Insert(float time, Vector4 value)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "key times are seconds from the clip's start");
        var i = _times.BinarySearch(time);
        if (i >= 0) { _values[i] = value; return this; }
        i = ~i;
        _times.Insert(i, time);
        _values.Insert(i, value);
        return this;
    }

    internal Vector4 Sample(float time)
    {
        var n = _times.Count;
        if (n == 0) return default;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        var i = _times.BinarySearch(time);
        if (i >= 0) return _values[i];
        i = ~i;
        var t0 = _times[i - 1];
        var u = (time - t0) / (_times[i] - t0);
        var a = _values[i - 1];
        var b = _values[i];
        if (Channel != CurveChannel.Rotation) return Vector4.Lerp(a, b, u);
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    internal void Apply(Transform target, float time)
    {
        var v = Sample(time);
        switch (Channel)
        {
            case CurveChannel.Position: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case CurveChannel.EulerAngles: target.LocalRotation = Transform.FromEuler(new Vector3(v.X, v.Y, v.Z)); break;
            case CurveChannel.Rotation: target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
            case CurveChannel.Scale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
        }
    }
}
