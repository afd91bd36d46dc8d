namespace Nightfall.Engine;

/// <summary>Tells the walker's animation controller how fast its <see cref="SplineMover"/> goes: a float ("Speed", 1 at the mover's full pace) and a walking bool ("walk").</summary>
/// <remarks>Finds the mover on its own object and the controller on its object or below on start. Removed with the mover when a patrol ends for good; the last value written stays.</remarks>
public sealed class SplineAnimationDriver : Behaviour
{
    public string SpeedParameter { get; set; } = "Speed";

    /// <summary>A bool set while the walker moves; null or empty writes none.</summary>
    public string? WalkParameter { get; set; } = "walk";

    /// <summary>The speed parameter at the mover's full pace; in between it is in proportion.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Seconds the parameter takes to follow a change of pace.</summary>
    public float DampTime { get; set; } = 0.1f;

    public SplineMover? Mover { get; set; }
    public Animator? Animator { get; set; }

    protected internal override void OnStart()
    {
        Mover ??= GetComponent<SplineMover>();
        Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected internal override void OnLateUpdate()
    {
        if (Mover == null || Animator == null) return;
        var pace = Mover.IsLive && Mover.Speed > 0 ? Mover.CurrentSpeed / Mover.Speed : 0f;
        var speed = pace * Scale;
        if (DampTime > 0) Animator.SetFloat(SpeedParameter, speed, DampTime, Time.DeltaTime);
        else Animator.SetFloat(SpeedParameter, speed);
        if (!string.IsNullOrEmpty(WalkParameter)) Animator.SetBool(WalkParameter, pace > 0.01f);
    }
}
