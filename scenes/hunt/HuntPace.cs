namespace Nightfall.Scenes;

/// <summary>How the creatures of one night come: speed and damage against their kind's own, when the first sets
/// off, how far apart the rest follow, and how near the hunter must come to wake one still waiting.</summary>
/// <remarks>One curve over the thirty nights: night 1 sends slow, soft-hitting creatures one at a time with room
/// to breathe between them; by the last nights they come together, faster and harder than their kind. A few
/// nights send a much bigger or fiercer pack than the nights round them; their creatures bite softer, so the
/// night is one step on from the night before and not a wall.</remarks>
public sealed record HuntPace(float Speed, float Damage, float FirstArrival, float ArrivalGap, float WakeRange)
{
    public const int Nights = 30;

    // The nights whose pack outweighs its neighbours', and how much softer their creatures bite: set so that a new
    // player's share of runs won and health left fall by small steps from night to night.
    private static readonly (int Night, float Bite)[] Softer =
    {
        (10, 0.55f),  // the city's last night: thirteen of five kinds, the first big pack
        (19, 0.4f),   // four werewolves and four orcs, the camp's two fiercest kinds, together
        (20, 0.55f),  // the camp's last night: fourteen of four kinds
        (25, 0.45f),  // five ghouls and four werewolves, the two fastest kinds
        (27, 0.55f),  // fourteen: five vampires, five orcs and the kobolds
        (28, 0.4f),   // five werewolves and five demons with the ghouls: the heaviest pack of the graveyard
        (29, 0.5f),   // sixteen: six zombies, five vampires, five orcs
        (30, 0.2f),   // the last night: every kind at once, thirty-four of them
    };

    /// <summary>The night's pace on the curve alone, before its pack's weight.</summary>
    public static HuntPace OnCurve(int night)
    {
        // 0 on the first night, 1 on the last; the waits shrink fastest early on.
        var t = Math.Clamp((night - 1) / (float)(Nights - 1), 0f, 1f);
        var easing = MathF.Pow(1 - t, 1.6f);
        return new HuntPace(
            Speed: 0.8f + 0.45f * t,
            Damage: 0.45f + 0.95f * t,
            FirstArrival: 1f + 9f * easing,
            ArrivalGap: 0.5f + 8.5f * easing,
            WakeRange: 10f + 25f * t);
    }

    /// <summary>How much softer than the curve the night's creatures bite (1 on most nights).</summary>
    public static float BiteOf(int night)
    {
        foreach (var (n, bite) in Softer)
            if (n == night) return bite;
        return 1f;
    }

    public static HuntPace ForNight(int night)
    {
        var pace = OnCurve(night);
        return pace with { Damage = pace.Damage * BiteOf(night) };
    }
}
