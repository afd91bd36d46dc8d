using System.Numerics;

namespace Nightfall.Engine.Raylib;

/// <summary>Camera matrices in the engine's row-vector form, and the hand-over to Raylib.</summary>
/// <remarks>
/// The engine's world is left-handed (+X right, +Y up, +Z forward); OpenGL looks down -Z. The view
/// matrix mirrors Z, which also mirrors triangle winding, so the 3D pass culls front faces.
/// Raylib stores matrices transposed relative to System.Numerics: pass <see cref="ToRaylib"/>.
/// </remarks>
public static class ViewMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>An OpenGL projection (clip z from -1 to 1) for row vectors.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x, y, z from -1 to 1).</summary>
    public static Vector3 Project(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
