namespace Nightfall.Engine;

/// <summary>An animation controller asset: the parameters a model's animation reads, and how fast its clips carry the body.</summary>
/// <remarks>
/// Declaring parameters is optional: an animator takes any name it is given. Declared ones start
/// at their defaults as soon as the controller is put on an animator, so a renderer reading them
/// before the game writes sees sensible values.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Metres per second the body moves at "Speed" = 1 when the animator applies root motion.</summary>
    public float RootMotionSpeed { get; set; }

    private (float Speed, float MetresPerSecond)[]? _gaits;

    /// <summary>Clips of different gaits carry the body at their own pace: "Speed" values and the metres per second
    /// each stands for, interpolated in between (from 0 below the first; in proportion beyond the last).</summary>
    /// <remarks>Replaces <see cref="RootMotionSpeed"/>'s straight proportion while set.</remarks>
    public AnimatorController RootMotionGaits(params (float speed, float metresPerSecond)[] gaits)
    {
        ArgumentNullException.ThrowIfNull(gaits);
        if (gaits.Length == 0) { _gaits = null; return this; }
        var sorted = ((float, float)[])gaits.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        foreach (var (speed, metres) in sorted)
            if (!(speed > 0) || !float.IsFinite(speed) || !(metres >= 0) || !float.IsFinite(metres))
                throw new ArgumentOutOfRangeException(nameof(gaits), $"controller '{Name}': a gait needs a positive speed and a pace of 0 or more, not ({speed}, {metres})");
        _gaits = sorted;
        return this;
    }

    /// <summary>True when root motion moves the body at all.</summary>
    public bool HasRootMotion => _gaits != null || RootMotionSpeed > 0f;

    /// <summary>Metres per second (signed) root motion carries the body at this "Speed".</summary>
    public float RootMotionAt(float speed)
    {
        var g = _gaits;
        if (g == null) return RootMotionSpeed > 0f ? speed * RootMotionSpeed : 0f;
        var s = MathF.Abs(speed);
        float pace;
        if (s <= g[0].Speed) pace = g[0].MetresPerSecond * s / g[0].Speed;
        else if (s >= g[^1].Speed) pace = g[^1].MetresPerSecond * s / g[^1].Speed;
        else
        {
            var i = 1;
            while (g[i].Speed < s) i++;
            var (s0, m0) = g[i - 1];
            var (s1, m1) = g[i];
            pace = m0 + (m1 - m0) * (s - s0) / (s1 - s0);
        }
        return MathF.CopySign(pace, speed);
    }

    /// <summary>The declared parameters with their default values.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Declare(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue));
    public AnimatorController AddBool(string name, bool defaultValue = false) => Declare(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f));
    public AnimatorController AddInteger(string name, int defaultValue = 0) => Declare(new AnimatorParameter(name, AnimatorParameterType.Int, defaultValue, defaultValue));
    public AnimatorController AddTrigger(string name) => Declare(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    private AnimatorController Declare(AnimatorParameter p)
    {
        ArgumentException.ThrowIfNullOrEmpty(p.Name);
        foreach (var existing in _parameters)
            if (existing.Name == p.Name) throw new ArgumentException($"controller '{Name}' already declares a parameter '{existing.Name}'", nameof(p));
        _parameters.Add(p);
        return this;
    }

    public override string ToString() => Name;
}
