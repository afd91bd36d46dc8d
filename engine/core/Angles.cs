namespace Nightfall.Engine;

/// <summary>Degrees and radians. Scenes, transforms and the camera speak degrees; the math library radians.</summary>
/// <remarks>Each conversion multiplies first and divides after, the order every caller used before, so a
/// seed still plays the same run to the last bit.</remarks>
public static class Angles
{
    /// <summary>For a factor taken many times (the Euler conversions of a transform).</summary>
    public const float RadiansPerDegree = MathF.PI / 180f;
    public const float DegreesPerRadian = 180f / MathF.PI;

    public static float ToRadians(float degrees) => degrees * MathF.PI / 180f;

    public static float ToDegrees(float radians) => radians * 180f / MathF.PI;
}
