namespace Nightfall.Engine;

/// <summary>Tells the walker's animation controller how fast its <see cref="SplineMover"/> goes, through a float parameter ("Speed").</summary>
/// <remarks>Finds the mover on its own object and the controller on its object or below on start. Removed with the mover when a patrol ends for good; the last value written stays.</remarks>
public sealed class SplineAnimationDriver : Behaviour
{
    public string SpeedParameter { get; set; } = "Speed";

    /// <summary>Multiplies metres per second into the parameter's units.</summary>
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
        var speed = Mover.IsActiveAndEnabled ? Mover.CurrentSpeed * Scale : 0f;
        if (DampTime > 0) Animator.SetFloat(SpeedParameter, speed, DampTime, Time.DeltaTime);
        else Animator.SetFloat(SpeedParameter, speed);
    }
}
