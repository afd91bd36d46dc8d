using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Round shapes built here: cylinders and cones with one band of side faces, laid out as Raylib's own
/// (standing on y = 0, one unit tall), and capsules.</summary>
/// <remarks>
/// Raylib cuts the side of both into eight bands that change nothing on screen (a straight side
/// shades the same in one piece) yet cost software GL a triangle each. Texture coordinates follow
/// Raylib's: u runs up the side, v around it; the caps take a single texel as Raylib's do.
/// </remarks>
public sealed class RoundMesh
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<ushort> Indices = new();

    public int TriangleCount => Indices.Count / 3;

    /// <summary>A cylinder of radius 0.5 around the y axis from 0 to 1, with <paramref name="slices"/> sides.</summary>
    public static RoundMesh Cylinder(int slices)
    {
        var m = new RoundMesh();
        var top = m.Ring(slices, 0.5f, 1, 1, Vector3.Zero, 0);
        var bottom = m.Ring(slices, 0.5f, 0, 0, Vector3.Zero, 0);
        m.Side(top, bottom, slices);
        m.Cap(slices, 1, Vector3.UnitY, Vector2.Zero);
        m.Cap(slices, 0, -Vector3.UnitY, new Vector2(0.95f, 0.95f));
        return m;
    }

    /// <summary>A cone of base radius 0.5 standing on y = 0 with its tip at y = 1.</summary>
    public static RoundMesh Cone(int slices)
    {
        var m = new RoundMesh();
        // Each side face gets its own tip, facing the middle of the face, so the shading stays round to the point.
        var slope = Vector3.Normalize(new Vector3(1, 0.5f, 0));
        var tips = m.Ring(slices, 0, 1, 1, slope, 0.5f);
        var basis = m.Ring(slices, 0.5f, 0, 0, slope, 0);
        for (var s = 0; s < slices; s++) m.Triangle(tips + s, basis + s + 1, basis + s);
        m.Cap(slices, 0, -Vector3.UnitY, new Vector2(0.95f, 0.95f));
        return m;
    }

    /// <summary>A capsule along Y (Raylib has no generator for one): two half spheres joined by a tube,
    /// <paramref name="capRings"/> rings per half sphere.</summary>
    public static RoundMesh Capsule(float radius, float height, int slices, int capRings)
    {
        var m = new RoundMesh();
        var half = MathF.Max(0, height / 2 - radius);
        // Rings from the top pole to the bottom pole; the two equator rings are the tube's ends.
        var rings = new List<(float y, float r, float ny)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * (1 - i / (float)capRings);
            rings.Add((half + radius * MathF.Sin(a), radius * MathF.Cos(a), MathF.Sin(a)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 * i / capRings;
            rings.Add((-half + radius * MathF.Sin(a), radius * MathF.Cos(a), MathF.Sin(a)));
        }
        var cols = slices + 1;
        foreach (var (y, r, ny) in rings)
        {
            var nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
            for (var s = 0; s < cols; s++)
            {
                var (sin, cos) = MathF.SinCos(2 * MathF.PI * s / slices);
                m.Positions.Add(new Vector3(r * sin, y, r * cos));
                m.Normals.Add(Vector3.Normalize(new Vector3(nr * sin, ny, nr * cos) + new Vector3(0, 1e-6f, 0)));
                m.Uvs.Add(new Vector2(s / (float)slices, (half + radius - y) / (2 * (half + radius))));
            }
        }
        for (var ri = 0; ri < rings.Count - 1; ri++)
            for (var s = 0; s < slices; s++)
            {
                int a = ri * cols + s, b = a + cols;
                // Counter-clockwise seen from outside, as Raylib's own meshes are.
                m.Triangle(a, b, a + 1);
                m.Triangle(a + 1, b, b + 1);
            }
        return m;
    }

    // A ring of slices + 1 corners (the seam is doubled for the texture), or of one tip per face when
    // shifted half a face; a zero slope means straight sides.
    private int Ring(int slices, float radius, float y, float u, Vector3 slope, float shift)
    {
        var first = Positions.Count;
        var count = shift > 0 ? slices : slices + 1;
        for (var s = 0; s < count; s++)
        {
            var a = 2 * MathF.PI * (s + shift) / slices;
            var (sin, cos) = MathF.SinCos(a);
            var around = new Vector3(sin, 0, -cos);
            Positions.Add(around * radius + new Vector3(0, y, 0));
            Normals.Add(slope == Vector3.Zero ? around : Vector3.Normalize(around * slope.X + new Vector3(0, slope.Y, 0)));
            Uvs.Add(new Vector2(u, (s + shift) / slices));
        }
        return first;
    }

    private void Side(int top, int bottom, int slices)
    {
        for (var s = 0; s < slices; s++)
        {
            Triangle(top + s, top + s + 1, bottom + s);
            Triangle(top + s + 1, bottom + s + 1, bottom + s);
        }
    }

    private void Cap(int slices, float y, Vector3 normal, Vector2 uv)
    {
        var centre = Positions.Count;
        Positions.Add(new Vector3(0, y, 0));
        Normals.Add(normal);
        Uvs.Add(uv);
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * s / slices);
            Positions.Add(new Vector3(0.5f * sin, y, -0.5f * cos));
            Normals.Add(normal);
            Uvs.Add(uv);
        }
        for (var s = 0; s < slices; s++)
        {
            int a = centre + 1 + s, b = centre + 1 + (s + 1) % slices;
            if (normal.Y > 0) Triangle(centre, b, a);
            else Triangle(centre, a, b);
        }
    }

    private void Triangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>The mesh on the GPU.</summary>
    public unsafe RMesh Upload()
    {
        var mesh = new RMesh { VertexCount = Positions.Count, TriangleCount = TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var idx = mesh.IndicesAs<ushort>();
        for (var k = 0; k < Positions.Count; k++)
        {
            v[k * 3] = Positions[k].X; v[k * 3 + 1] = Positions[k].Y; v[k * 3 + 2] = Positions[k].Z;
            n[k * 3] = Normals[k].X; n[k * 3 + 1] = Normals[k].Y; n[k * 3 + 2] = Normals[k].Z;
            t[k * 2] = Uvs[k].X; t[k * 2 + 1] = Uvs[k].Y;
        }
        for (var k = 0; k < Indices.Count; k++) idx[k] = Indices[k];
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
