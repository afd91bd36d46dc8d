using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Lines that components draw for the debug overlay (rays, paths); cleared every frame.</summary>
public sealed class DebugDraw
{
    private readonly List<(Vector3 From, Vector3 To, Color Color)> _lines = new();

    /// <summary>Set by the host while the overlay is shown, so nothing is collected otherwise.</summary>
    public bool Enabled { get; set; }

    public IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => _lines;

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled && _lines.Count < 4096) _lines.Add((from, to, color));
    }

    public void Ray(Vector3 origin, Vector3 direction, Color color) => Line(origin, origin + direction, color);

    internal void Clear() => _lines.Clear();
}
