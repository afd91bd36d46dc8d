using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Sets the clock running and the model walking as soon as it exists.</summary>
public sealed class AnimatorMovrment : Behaviour
{
    private Animator? Agent_;

    protected override void OnCreate()
    {
        Time.TimeScale = 1;
        Agent_ = GetComponent<Animator>();
        Agent_?.SetFloat("Speed", 1);
    }
}
