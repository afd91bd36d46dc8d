namespace Nightfall.Engine;

public sealed partial class Animator
{
    private static readonly int SpeedId = ParameterId("Speed");

    /// <summary>Seconds the pose has run under the current controller: scaled time, only while enabled.</summary>
    public float StateTime { get; private set; }

    /// <summary>The trigger set most recently, kept after it is consumed so a one-shot pose can play out.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary><see cref="StateTime"/> at which <see cref="LastTrigger"/> was set.</summary>
    public float LastTriggerTime { get; private set; }

    /// <summary>Pose seconds since <see cref="LastTrigger"/>; infinite when there is none.</summary>
    public float TimeSinceLastTrigger => LastTrigger == null ? float.PositiveInfinity : StateTime - LastTriggerTime;

    public void SetTrigger(string name) => Fire(Writable(Hash(name), name, AnimatorParameterType.Trigger));
    public void SetTrigger(int id) => Fire(Writable(id, null, AnimatorParameterType.Trigger));

    public void ResetTrigger(string name) => Clear(Read(Hash(name), AnimatorParameterType.Trigger));
    public void ResetTrigger(int id) => Clear(Read(id, AnimatorParameterType.Trigger));

    /// <summary>True while a trigger is set and not yet consumed by the pose.</summary>
    public bool IsTriggerSet(string name) => Read(Hash(name), AnimatorParameterType.Trigger) is { Int: not 0 };
    public bool IsTriggerSet(int id) => Read(id, AnimatorParameterType.Trigger) is { Int: not 0 };

    /// <summary>For a pose reader: true once if the trigger is set, clearing it.</summary>
    public bool ConsumeTrigger(string name) => Consume(Read(Hash(name), AnimatorParameterType.Trigger));
    public bool ConsumeTrigger(int id) => Consume(Read(id, AnimatorParameterType.Trigger));

    private void Fire(Slot? s)
    {
        if (s == null) return;
        s.Int = 1;
        s.Value = 1f;
        s.TriggerSeen = false;
        LastTrigger = s.Name;
        LastTriggerTime = StateTime;
    }

    private static void Clear(Slot? s)
    {
        if (s == null) return;
        s.Int = 0;
        s.Value = 0f;
        s.TriggerSeen = false;
    }

    private static bool Consume(Slot? s)
    {
        if (s is not { Int: not 0 }) return false;
        Clear(s);
        return true;
    }

    // A copy made from a template gets its controller's declared parameters here.
    protected internal override void OnCreate() => DeclareFrom(_controller);

    /// <summary>The pose clock: after the frame's hooks, so what the game set this frame shows this frame.</summary>
    protected internal override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        LastRootMotion = default;
        // A paused game (time scale 0) holds the pose and its pending triggers alike.
        if (dt <= 0f) return;
        StateTime += dt;
        foreach (var s in _slots)
        {
            if (s.Type != AnimatorParameterType.Trigger || s.Int == 0) continue;
            if (s.TriggerSeen) Clear(s);
            else s.TriggerSeen = true;
        }
        if (ApplyRootMotion) StepRootMotion(dt);
    }
}
