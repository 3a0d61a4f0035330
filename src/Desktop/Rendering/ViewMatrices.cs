using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Rendering;

/// View and projection of a camera in System.Numerics form (row vectors). The camera looks
/// along its own +z with +x to the screen's right and +y up, as the game's cameras are set.
public static class ViewMatrices
{
    public static Matrix4x4 View(Transform camera)
    {
        var world = Matrix4x4.CreateFromQuaternion(camera.rotation) * Matrix4x4.CreateTranslation(camera.position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// A perspective that puts camera +z in front and camera +x on the right. That view is a
    /// mirror of OpenGL's, so triangles wound counter-clockwise outside show clockwise on
    /// screen: draw with front faces culled.
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float fov = Math.Clamp(camera.fieldOfView, 1f, 179f) * Mathf.Deg2Rad;
        float near = MathF.Max(camera.nearClipPlane, 0.001f);
        float far = MathF.Max(camera.farClipPlane, near * 2f);
        return Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 0.01f), near, far);
    }

    /// Where a world point lands, in pixels from the top-left corner of a frame of this size;
    /// z is the clip depth (negative behind the camera).
    public static Vector3 WorldToScreen(Vector3 point, Matrix4x4 view, Matrix4x4 projection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, -1f);
        }
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        return new Vector3((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height, clip.W);
    }
}
