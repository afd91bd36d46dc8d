namespace Nightfall.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
/// <remarks>A value type, so that yielding it from an iterator allocates nothing.</remarks>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Scaled, Unscaled, Until, While }

    internal readonly Kind What;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    private Wait(Kind what, float duration, Func<bool>? condition)
    {
        What = what;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume on the first frame at which this much scaled time has passed (held while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Scaled, seconds, null);

    /// <summary>Resume once this much real time has passed, whatever the time scale.</summary>
    public static Wait Unscaled(float seconds) => new(Kind.Unscaled, seconds, null);

    /// <summary>Check once a frame from the next frame on; resume when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);

    /// <summary>Check once a frame from the next frame on; resume when it no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, 0, condition);
}
