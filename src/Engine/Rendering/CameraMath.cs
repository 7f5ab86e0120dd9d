using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Camera projection maths. The engine's space is left-handed (+z forward); the GL view it renders with
/// is right-handed, so the view matrix mirrors z. Matrices use System.Numerics' row-vector order
/// (v' = v · M); the backend transposes them for GL.
/// </summary>
public static class CameraMath
{
    /// <summary>World → GL view space (camera looks down −z), from the camera's world position and rotation.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out Matrix4x4 view);
        return view * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>GL perspective projection (clip z in −w..w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>GL orthographic projection of a box around the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>
    /// World point → screen pixels (origin bottom-left, y up) and, in z, its distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public static Vector3 WorldToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, float width, float height)
    {
        Vector4 eye = Vector4.Transform(new Vector4(world, 1f), view);
        Vector4 clip = Vector4.Transform(eye, projection);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * width, (clip.Y / w * 0.5f + 0.5f) * height, -eye.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left); direction normalised.</summary>
    public static void ScreenPointToRay(Vector2 screen, Matrix4x4 view, Matrix4x4 projection, float width, float height,
        out Vector3 origin, out Vector3 direction)
    {
        Matrix4x4.Invert(view * projection, out Matrix4x4 inverse);
        float nx = screen.X / width * 2f - 1f, ny = screen.Y / height * 2f - 1f;
        Vector4 nearPoint = Vector4.Transform(new Vector4(nx, ny, -1f, 1f), inverse);
        Vector4 farPoint = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inverse);
        Vector3 a = new Vector3(nearPoint.X, nearPoint.Y, nearPoint.Z) / nearPoint.W;
        Vector3 b = new Vector3(farPoint.X, farPoint.Y, farPoint.Z) / farPoint.W;
        origin = a;
        direction = Vector3.Normalize(b - a);
    }
}
