using System.Globalization;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The next step of a mission won by kills alone (free mode): how many are left, and the way to the nearest
/// enemy still standing, one of the wanted kind first.</summary>
public sealed class KillStepSource : Behaviour, INextStep
{
    public LevelEnemiesMgr? Manager;
    public Transform? Player;
    public List<Transform> Enemies = new();

    /// <summary>The kind the mission names ("soldier", "targets" for gangsters): pointed at while one stands.</summary>
    public string WantedTag = "soldier";

    public string LastText = "Take down the soldier";
    /// <summary>"{0}": kills still needed.</summary>
    public string ManyText = "Take down the gangsters: {0} left";

    private readonly Dictionary<int, string> _texts = new();

    public bool TryNext(out NextStep step)
    {
        step = default;
        if (Manager == null || Player == null || Manager.KillTarget <= 0) return false;
        var left = Manager.KillTarget - Manager.totalKiled;
        if (left <= 0) return false;
        var here = Player.Position;
        Transform? wanted = null, any = null;
        float bestWanted = float.MaxValue, bestAny = float.MaxValue;
        foreach (var e in Enemies)
        {
            var o = e.SceneObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Tag == "Untagged") continue;
            var d = Vector3.DistanceSquared(e.Position, here);
            if (o.Tag == WantedTag && d < bestWanted) { bestWanted = d; wanted = e; }
            if (d < bestAny) { bestAny = d; any = e; }
        }
        var target = wanted ?? any;
        if (!_texts.TryGetValue(left, out var text))
            _texts[left] = text = left == 1 ? LastText : string.Format(CultureInfo.InvariantCulture, ManyText, left);
        step = new NextStep(text, target?.Position ?? default, target != null);
        return true;
    }
}
