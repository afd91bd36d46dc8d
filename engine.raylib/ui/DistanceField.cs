using System.Runtime.CompilerServices;
namespace Nightfall.Engine.Raylib;

/// <summary>How far each pixel is from the shape it belongs to: the exact distance between pixel centres, found in
/// two passes over rows and columns (the lower envelope of parabolas, one per pixel).</summary>
public static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>For every pixel, the distance to the nearest pixel at least half covered (0 on such a pixel).</summary>
    /// <param name="coverage">0 to 1 per pixel, row by row.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ToInside(float[] coverage, int width, int height)
    {
        var d = new float[width * height];
        for (var i = 0; i < d.Length; i++) d[i] = coverage[i] >= 0.5f ? 0 : Far;
        var n = Math.Max(width, height);
        var line = new float[n];
        var result = new float[n];
        var hull = new int[n];
        var bounds = new float[n + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) line[y] = d[y * width + x];
            Envelope(line, height, result, hull, bounds);
            for (var y = 0; y < height; y++) d[y * width + x] = result[y];
        }
        for (var y = 0; y < height; y++)
        {
            Array.Copy(d, y * width, line, 0, width);
            Envelope(line, width, result, hull, bounds);
            for (var x = 0; x < width; x++) d[y * width + x] = MathF.Sqrt(result[x]);
        }
        return d;
    }

    private static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * q - 2f * p);

    // Squared distance along one line: each sample q is a parabola (p - q)² + f(q); the answer is their lower envelope.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Envelope(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            // Drop the parabolas the new one hides; z[0] is minus infinity, so the first always stays.
            var s = Meet(f, q, v[k]);
            while (s <= z[k]) s = Meet(f, q, v[--k]);
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
