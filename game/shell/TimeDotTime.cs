using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Puts the clock back to normal speed when its scene starts (after a paused dialog elsewhere).</summary>
public sealed class TimeDotTime : Behaviour
{
    protected override void OnStart()
    {
        Time.TimeScale = 1;
    }
}
