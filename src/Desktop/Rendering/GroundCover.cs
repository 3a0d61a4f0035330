using System.Numerics;

namespace HerdDash.Desktop.Rendering;

/// How much of the screen the ground's top hides: the rows from the bottom up that it covers
/// from edge to edge, where the sky can never show. The sky's gradient is then drawn only above
/// them: the depth test would leave those pixels alone anyway, but a software renderer shades
/// every one of them first, a whole screen of fragments for a level seen from close.
public static class GroundCover
{
    // Kept clear of the ground's projected edge, in pixels, for rounding.
    private const float Margin = 1.5f;

    /// The first screen row (from the top) of those down to the bottom that the rectangle
    /// `min`..`max` on the plane y = `top`, seen from above through this view, covers from edge
    /// to edge; `height` when it does not cover the bottom row.
    public static int CoveredFrom(Vector3 min, Vector3 max, float top, Vector3 eye, Vector3 forward, float near, Matrix4x4 viewProjection, int width, int height)
    {
        if (eye.Y <= top || width <= 0 || height <= 0)
        {
            return height;
        }
        Span<Vector3> corners = stackalloc Vector3[4]
        {
            new(min.X, top, min.Z), new(max.X, top, min.Z), new(max.X, top, max.Z), new(min.X, top, max.Z),
        };
        // The part in front of the camera: corners behind it do not project.
        Span<Vector3> clipped = stackalloc Vector3[5];
        int n = 0;
        float plane = near * 1.5f;
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            float da = Vector3.Dot(a - eye, forward) - plane;
            float db = Vector3.Dot(b - eye, forward) - plane;
            if (da >= 0f)
            {
                clipped[n++] = a;
            }
            if ((da >= 0f) != (db >= 0f))
            {
                clipped[n++] = a + (b - a) * (da / (da - db));
            }
        }
        if (n < 3)
        {
            return height;
        }
        Span<Vector2> screen = stackalloc Vector2[5];
        for (int i = 0; i < n; i++)
        {
            var c = Vector4.Transform(new Vector4(clipped[i], 1f), viewProjection);
            if (c.W <= 1e-6f)
            {
                return height;
            }
            screen[i] = new Vector2((c.X / c.W * 0.5f + 0.5f) * width, (0.5f - c.Y / c.W * 0.5f) * height);
        }
        // Which way round the polygon runs on screen, so "inside" is one side of every edge.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = screen[i];
            var q = screen[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (MathF.Abs(area) < 1f)
        {
            return height;
        }
        float turn = MathF.Sign(area);
        int row = height;
        while (row > 0 && Inside(screen[..n], turn, new Vector2(0f, row - 1)) && Inside(screen[..n], turn, new Vector2(width, row - 1))
            && Inside(screen[..n], turn, new Vector2(0f, row)) && Inside(screen[..n], turn, new Vector2(width, row)))
        {
            row--;
        }
        return row;
    }

    /// Whether a point lies inside the convex polygon by at least the margin.
    private static bool Inside(ReadOnlySpan<Vector2> polygon, float turn, Vector2 point)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - a;
            float length = edge.Length();
            if (length < 1e-6f)
            {
                continue;
            }
            // The signed distance of the point from the edge's line, positive inside.
            float side = turn * (edge.X * (point.Y - a.Y) - edge.Y * (point.X - a.X)) / length;
            if (side < Margin)
            {
                return false;
            }
        }
        return true;
    }
}
