namespace Nightfall.Engine;

/// <summary>The clock of a runtime: scaled and unscaled time, the frame delta and the physics step.</summary>
/// <remarks>
/// One frame's real delta is clamped to <see cref="MaximumDeltaTime"/> before anything else sees
/// it, so a stall (a breakpoint, a slow load) cannot make the physics catch up for seconds.
/// </remarks>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _smooth = 1f / 60f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)ExactTime;
    public double ExactTime { get; private set; }

    public float UnscaledTime => (float)ExactUnscaledTime;
    public double ExactUnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A running average of the scaled delta, for display and for smoothing camera motion.</summary>
    public float SmoothDeltaTime => _smooth;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale cannot be negative");
            _timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled time of the physics world.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        var clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        ExactUnscaledTime += clamped;
        FrameDeltaTime = clamped * _timeScale;
        ExactTime += FrameDeltaTime;
        _smooth += (FrameDeltaTime - _smooth) * 0.2f;
        PhysicsAccumulator += FrameDeltaTime;
    }

    /// <summary>How many fixed steps are due now; consumes them from the accumulator.</summary>
    internal int TakePhysicsSteps()
    {
        if (FixedDeltaTime <= 0) return 0;
        var n = (int)Math.Floor((PhysicsAccumulator + 1e-9) / FixedDeltaTime);
        if (n <= 0) return 0;
        PhysicsAccumulator -= n * (double)FixedDeltaTime;
        if (PhysicsAccumulator < 0) PhysicsAccumulator = 0;
        return n;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
