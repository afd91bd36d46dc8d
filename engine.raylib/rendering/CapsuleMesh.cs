/*
 * Builds an indexed capsule and uploads it, so it needs an open window, and the caller must unload
 * the result. Generate lists rings from top to bottom, writes each as a row of vertices, then
 * joins neighbouring rows with two triangles per side. The index arithmetic relies on that
 * row-by-row order.
 */
using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>A capsule along Y (Raylib has no generator for one): two half spheres joined by a tube.</summary>
internal static class CapsuleMesh
{
    public static unsafe RMesh Generate(float radius, float height, int slices, int capRings)
    {
        // Half the tube's length: radius 0.5 and height 2 give 0.5. A height under twice the
        // radius gives 0, leaving a sphere.
        var half = MathF.Max(0, height / 2 - radius);
        // Rings from the top pole to the bottom pole; the two equator rings are the tube's ends.
        var rings = new List<(float y, float r, float ny)>();
        for (var i = 0; i <= capRings; i++)
        {
            // Falls from a quarter turn at the pole to 0 at the equator: 90, 45, 0 degrees for two
            // cap rings. capRings must be at least 1, or this divides zero by zero.
            var a = MathF.PI / 2 * (1 - i / (float)capRings);
            rings.Add((half + radius * MathF.Sin(a), radius * MathF.Cos(a), MathF.Sin(a)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 * i / capRings;
            rings.Add((-half + radius * MathF.Sin(a), radius * MathF.Cos(a), MathF.Sin(a)));
        }

        // The extra column repeats the first position with u = 1, so the texture closes at the
        // seam. Eight slices and four cap rings give 10 rings of 9, or 90 vertices.
        var cols = slices + 1;
        var vertexCount = rings.Count * cols;
        var triangles = (rings.Count - 1) * slices * 2;
        var mesh = new RMesh { VertexCount = vertexCount, TriangleCount = triangles };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var idx = mesh.IndicesAs<ushort>();
        var k = 0;
        for (var ri = 0; ri < rings.Count; ri++)
        {
            var (y, r, ny) = rings[ri];
            // Rounding can push ny * ny just past 1 at the poles; the clamp keeps the root from
            // becoming NaN.
            var nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
            for (var s = 0; s < cols; s++)
            {
                var a = 2 * MathF.PI * s / slices;
                var (sin, cos) = MathF.SinCos(a);
                v[k * 3] = r * sin; v[k * 3 + 1] = y; v[k * 3 + 2] = r * cos;
                var nv = Vector3.Normalize(new Vector3(nr * sin, ny, nr * cos) + new Vector3(0, 1e-6f, 0));
                n[k * 3] = nv.X; n[k * 3 + 1] = nv.Y; n[k * 3 + 2] = nv.Z;
                t[k * 2] = s / (float)slices; t[k * 2 + 1] = (half + radius - y) / (2 * (half + radius));
                k++;
            }
        }
        var q = 0;
        for (var ri = 0; ri < rings.Count - 1; ri++)
        {
            for (var s = 0; s < slices; s++)
            {
                // Indices are 16-bit, so the mesh must stay within 65,536 vertices.
                var a = (ushort)(ri * cols + s);
                var b = (ushort)(a + cols);
                // Counter-clockwise seen from outside, as Raylib's own meshes are.
                idx[q++] = a; idx[q++] = b; idx[q++] = (ushort)(a + 1);
                idx[q++] = (ushort)(a + 1); idx[q++] = b; idx[q++] = (ushort)(b + 1);
            }
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
