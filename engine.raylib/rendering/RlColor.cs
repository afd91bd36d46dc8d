/*
 * Converts engine colours through their own ToBytes, optionally fading them first.
 */
namespace Nightfall.Engine.Raylib;

/// <summary>Engine colours to Raylib's bytes.</summary>
public static class RlColor
{
    public static Raylib_cs.Color From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Raylib_cs.Color From(Color c, float alphaScale)
    {
        // Fades a copy: alpha 0.5 scaled by 0.5 becomes 0.25 before the byte conversion.
        var (r, g, b, a) = (c with { A = c.A * alphaScale }).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
