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

    /// <summary>
    /// Whether a circle of radius <paramref name="r"/> moved from <paramref name="from"/> by <paramref name="way"/>
    /// touches a collider's shape on the way, and the earliest fraction of the way at which it does.
    /// </summary>
    public static bool SweptCircle(Vector2 from, Vector2 way, float r, Collider other, out float along)
    {
        along = 1f;
        if (other is CircleCollider c) return SegmentHitsCircle(from - c.WorldCenter, way, c.WorldRadius + r, out along);
        if (other is not BoxCollider box) return false;
        // Into the box's own frame; the box grown by the radius (its corners square: a hair generous there).
        var cos = MathF.Cos(-box.WorldAngle);
        var sin = MathF.Sin(-box.WorldAngle);
        var d = from - box.WorldCenter;
        var localFrom = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var localWay = new Vector2(way.X * cos - way.Y * sin, way.X * sin + way.Y * cos);
        return SegmentHitsBox(localFrom, localWay, box.WorldHalfSize + new Vector2(r), out along);
    }

    // The segment from p by v against the circle of that radius about the origin: |p + t v| = radius.
    private static bool SegmentHitsCircle(Vector2 p, Vector2 v, float radius, out float along)
    {
        along = 1f;
        var a = Vector2.Dot(v, v);
        var b = Vector2.Dot(p, v);
        var c = Vector2.Dot(p, p) - radius * radius;
        if (c <= 0f) { along = 0f; return true; }
        if (a <= 0f || b > 0f) return false;
        var disc = b * b - a * c;
        if (disc < 0f) return false;
        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t > 1f) return false;
        along = MathF.Max(t, 0f);
        return true;
    }

    // The segment from p by v against the box |x| ≤ half.X, |y| ≤ half.Y about the origin (slabs).
    private static bool SegmentHitsBox(Vector2 p, Vector2 v, Vector2 half, out float along)
    {
        along = 1f;
        var enter = 0f;
        var leave = 1f;
        if (!Slab(p.X, v.X, half.X, ref enter, ref leave) || !Slab(p.Y, v.Y, half.Y, ref enter, ref leave)) return false;
        along = enter;
        return true;
    }

    private static bool Slab(float p, float v, float half, ref float enter, ref float leave)
    {
        if (v == 0f) return p >= -half && p <= half;
        var t0 = (-half - p) / v;
        var t1 = (half - p) / v;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
