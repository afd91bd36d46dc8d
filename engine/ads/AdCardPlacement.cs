using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where the ad card goes: somewhere none of the buttons of the screen under it lies, so a click meant for one
/// of them (a pause dialog's HOME) never lands on the card's own buttons.</summary>
/// <remarks>Tries the middle, the four sides and the four corners at full size, then smaller, and takes the first
/// place clear of every button; with none clear, the smallest card in the place that covers the least. Window pixels
/// throughout. Allocates nothing.</remarks>
public static class AdCardPlacement
{
    private static readonly float[] Scales = { 1f, 0.8f, 0.65f, 0.5f };
    private static readonly Vector2[] Spots =
    {
        new(0.5f, 0.5f), new(0.5f, 0f), new(0.5f, 1f), new(0f, 0.5f), new(1f, 0.5f),
        new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f),
    };

    /// <summary>The card's middle and its scale, for a card of <paramref name="size"/> (at scale 1) on a screen of
    /// <paramref name="screen"/> with the given buttons.</summary>
    public static (Vector2 Centre, float Scale) Choose(Vector2 screen, Vector2 size, IReadOnlyList<RectF> buttons, float margin)
    {
        var best = (Centre: screen / 2, Scale: Scales[^1]);
        var least = float.MaxValue;
        foreach (var k in Scales)
        {
            var s = size * k;
            foreach (var spot in Spots)
            {
                var room = Vector2.Max(Vector2.Zero, screen - s - new Vector2(margin * 2));
                var centre = new Vector2(margin, margin) + s / 2 + room * spot;
                var card = new RectF(centre.X - s.X / 2, centre.Y - s.Y / 2, s.X, s.Y);
                var covered = Covered(card, buttons, margin);
                if (covered <= 0f) return (centre, k);
                if (k == Scales[^1] && covered < least) { least = covered; best = (centre, k); }
            }
        }
        return best;
    }

    private static float Covered(RectF card, IReadOnlyList<RectF> buttons, float pad)
    {
        var grown = new RectF(card.X - pad, card.Y - pad, card.Width + 2 * pad, card.Height + 2 * pad);
        var area = 0f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var o = grown.Intersect(buttons[i]);
            area += o.Width * o.Height;
        }
        return area;
    }
}
