using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A clip that keys transforms of a model over time (a door wing swinging open).</summary>
/// <remarks>A clip is an asset: many players may share it, and it holds no playing state.</remarks>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length is seconds, 0 or more");
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }

    public IReadOnlyList<TransformCurve> Curves => _curves;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curve of this channel for this path, made on first use.</summary>
    public TransformCurve Curve(string path, CurveChannel channel)
    {
        foreach (var c in _curves)
            if (c.Path == path && c.Channel == channel) return c;
        var curve = new TransformCurve(path, channel);
        _curves.Add(curve);
        return curve;
    }

    public AnimationClip PositionKeys(string path, params (float time, Vector3 position)[] keys)
    {
        var c = Curve(path, CurveChannel.Position);
        foreach (var (t, v) in keys) c.AddKey(t, v);
        return this;
    }

    public AnimationClip EulerKeys(string path, params (float time, Vector3 degrees)[] keys)
    {
        var c = Curve(path, CurveChannel.EulerAngles);
        foreach (var (t, v) in keys) c.AddKey(t, v);
        return this;
    }

    public AnimationClip RotationKeys(string path, params (float time, Quaternion rotation)[] keys)
    {
        var c = Curve(path, CurveChannel.Rotation);
        foreach (var (t, v) in keys) c.AddKey(t, v);
        return this;
    }

    public AnimationClip ScaleKeys(string path, params (float time, Vector3 scale)[] keys)
    {
        var c = Curve(path, CurveChannel.Scale);
        foreach (var (t, v) in keys) c.AddKey(t, v);
        return this;
    }

    /// <summary>Calls the parameterless method of this name on the player's object when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        if (!float.IsFinite(time) || time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, $"an event of '{Name}' must lie within 0..{Length} s");
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, methodName));
        return this;
    }

    /// <summary>One swing of a child from one angle to another, like a door wing opening.</summary>
    public static AnimationClip Rotate(string path, Vector3 fromEuler, Vector3 toEuler, float seconds, string name = "rotate") =>
        new AnimationClip(name, seconds).EulerKeys(path, (0f, fromEuler), (seconds, toEuler));

    /// <summary>One slide of a child from one local position to another.</summary>
    public static AnimationClip Move(string path, Vector3 from, Vector3 to, float seconds, string name = "move") =>
        new AnimationClip(name, seconds).PositionKeys(path, (0f, from), (seconds, to));

    public override string ToString() => Name;
}
