namespace Nightfall.Engine;

/// <summary>Every kill of the run by kind (a creature's name, "soldier", "guard"), as the run's digest and its
/// outcome line report them.</summary>
/// <remarks>Kept by the runtime across scene loads; the components that decide a death note it once, when it happens.</remarks>
public sealed class KillTally
{
    private readonly List<(string Kind, int Count)> _kinds = new();

    public int Total { get; private set; }

    /// <summary>Kinds in ordinal order with their counts.</summary>
    public IReadOnlyList<(string Kind, int Count)> Kinds => _kinds;

    public void Note(string kind)
    {
        Total++;
        var i = 0;
        for (; i < _kinds.Count; i++)
        {
            var c = string.CompareOrdinal(_kinds[i].Kind, kind);
            if (c == 0) { _kinds[i] = (kind, _kinds[i].Count + 1); return; }
            if (c > 0) break;
        }
        _kinds.Insert(i, (kind, 1));
    }

    public int Of(string kind)
    {
        foreach (var (k, n) in _kinds) if (k == kind) return n;
        return 0;
    }

    /// <summary>"ghoul 2, zombie 1", or "none".</summary>
    public override string ToString() =>
        _kinds.Count == 0 ? "none" : string.Join(", ", _kinds.Select(k => $"{k.Kind} {k.Count}"));
}
