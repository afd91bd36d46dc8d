namespace Nightfall.Game;

/// <summary>A level's own way of telling its next step, asked once a frame by <see cref="StepGuide"/>.</summary>
/// <remarks>Asking allocates nothing; a text changes only when the step does.</remarks>
public interface INextStep
{
    /// <summary>False when there is nothing to do now (the level is decided, or has no step).</summary>
    bool TryNext(out NextStep step);
}
