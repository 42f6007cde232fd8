using System.Numerics;

namespace Skyward.Engine.Physics;

/// <summary>Overlap tests between circles and turned rectangles in the plane.</summary>
internal static class Shapes
{
    public static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb)
    {
        var r = ra + rb;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    public static bool CircleBox(Vector2 c, float r, Vector2 boxCenter, Vector2 half, float angle)
    {
        // Into the box's own frame, then the nearest point of the box to the circle's centre.
        var d = c - boxCenter;
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, nearest) <= r * r;
    }

    public static bool BoxBox(Vector2 ca, Vector2 ha, float angA, Vector2 cb, Vector2 hb, float angB)
    {
        // Separating axes: the two edge normals of each box.
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = new Vector2(MathF.Cos(angA), MathF.Sin(angA));
        axes[1] = new Vector2(-axes[0].Y, axes[0].X);
        axes[2] = new Vector2(MathF.Cos(angB), MathF.Sin(angB));
        axes[3] = new Vector2(-axes[2].Y, axes[2].X);
        var d = cb - ca;
        foreach (var axis in axes)
        {
            var ra = ha.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + ha.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            var rb = hb.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + hb.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }
}
