using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Turns one of Raylib's unindexed meshes into an indexed one with each distinct corner stored once.</summary>
/// <remarks>
/// Raylib's spheres, cylinders and cones repeat every corner for each triangle that meets there, so the
/// vertex shader runs up to six times per corner. Software GL shades each indexed corner once per draw,
/// which makes these shapes several times cheaper while the triangles stay exactly as they were.
/// </remarks>
internal static class MeshWeld
{
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv);

    /// <summary>The welded copy, uploaded; the source is unloaded. Meshes already indexed come back as they are.</summary>
    public static unsafe RMesh Indexed(RMesh source)
    {
        if (source.Indices != null || source.Normals == null || source.TexCoords == null) return source;
        var count = source.VertexCount;
        var p = source.VerticesAs<float>();
        var n = source.NormalsAs<float>();
        var t = source.TexCoordsAs<float>();
        var unique = new Dictionary<Corner, int>();
        var corners = new List<Corner>();
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            var c = new Corner(
                new Vector3(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]),
                new Vector3(n[i * 3], n[i * 3 + 1], n[i * 3 + 2]),
                new Vector2(t[i * 2], t[i * 2 + 1]));
            if (!unique.TryGetValue(c, out var k))
            {
                k = corners.Count;
                unique[c] = k;
                corners.Add(c);
            }
            order[i] = k;
        }
        if (corners.Count > ushort.MaxValue) return source;

        var mesh = new RMesh { VertexCount = corners.Count, TriangleCount = count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var vn = mesh.NormalsAs<float>();
        var vt = mesh.TexCoordsAs<float>();
        var idx = mesh.IndicesAs<ushort>();
        for (var k = 0; k < corners.Count; k++)
        {
            var c = corners[k];
            v[k * 3] = c.Position.X; v[k * 3 + 1] = c.Position.Y; v[k * 3 + 2] = c.Position.Z;
            vn[k * 3] = c.Normal.X; vn[k * 3 + 1] = c.Normal.Y; vn[k * 3 + 2] = c.Normal.Z;
            vt[k * 2] = c.Uv.X; vt[k * 2 + 1] = c.Uv.Y;
        }
        for (var i = 0; i < count; i++) idx[i] = (ushort)order[i];
        RL.UploadMesh(ref mesh, false);
        RL.UnloadMesh(source);
        return mesh;
    }
}
