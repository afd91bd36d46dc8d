using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The next step of an escape laid out as a row of things to reach in order (keys, the locks they open, the
/// wall to climb): the first one not yet done.</summary>
/// <remarks>A key is done once taken (it is destroyed), a lock once opened (renamed as an opened door); the last stop
/// is never done: reaching it ends the level.</remarks>
public sealed class RouteStepSource : Behaviour, INextStep
{
    /// <summary>One stop: what to do, and the thing to reach.</summary>
    public sealed record Stop(string Text, SceneObject Target);

    public List<Stop> Stops = new();

    public bool TryNext(out NextStep step)
    {
        step = default;
        for (var i = 0; i < Stops.Count; i++)
        {
            var s = Stops[i];
            var last = i == Stops.Count - 1;
            if (!last && (s.Target.IsDestroyed || s.Target.Name == KeyManager.OpenedDoorName)) continue;
            step = new NextStep(s.Text, s.Target.Transform.Position, true);
            return true;
        }
        return false;
    }
}
