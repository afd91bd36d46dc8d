namespace Nightfall.Scenes;

/// <summary>How the creatures of one night come: speed and damage against their kind's own, when the first sets
/// off, how far apart the rest follow, and how near the hunter must come to wake one still waiting.</summary>
/// <remarks>One curve over the thirty nights: night 1 sends slow, soft-hitting creatures one at a time with room
/// to breathe between them; by the last nights they come together, faster and harder than their kind.</remarks>
public sealed record HuntPace(float Speed, float Damage, float FirstArrival, float ArrivalGap, float WakeRange)
{
    public const int Nights = 30;

    public static HuntPace ForNight(int night)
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
}
