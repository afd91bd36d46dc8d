using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The hunt's next step for the step guide's marker: the nearest living creature of a kind the level still
/// needs; none before the hunt starts or once every line is done.</summary>
public sealed class CreatureStepSource : Behaviour, INextStep
{
    public GameController1? Controller;

    /// <summary>The hunter.</summary>
    public Transform? Player;

    public bool TryNext(out NextStep step)
    {
        step = default;
        var level = Controller?.selectedLevelInfo;
        if (level == null || Player == null) return false;
        var here = Player.Position;
        var best = float.MaxValue;
        Transform? nearest = null;
        foreach (var o in Controller!.SpawnedCreatures)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<NpcDamage>() is not { IsDead: false }) continue;
            if (o.GetComponent<HuntCreature>() is { } c && !Needed(level, c.kind)) continue;
            var d = Vector3.DistanceSquared(o.Transform.Position, here);
            if (d < best) { best = d; nearest = o.Transform; }
        }
        if (nearest == null) return false;
        step = new NextStep("", nearest.Position, true);
        return true;
    }

    private static bool Needed(LevelInfo level, EnemiesName kind)
    {
        foreach (var line in level.animalsToKill)
            if (line.animalType == kind && line.countOfAnimalsToKill > 0) return true;
        return false;
    }
}
