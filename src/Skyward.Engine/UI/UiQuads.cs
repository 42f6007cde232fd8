using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.UI;

/// <summary>Turns parts of an element's rectangle into painter calls, through the element's transform.</summary>
internal static class UiQuads
{
    public static readonly ScreenRect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Draws a part of the rectangle (in the element's units) showing a part of the sprite, or filled with the colour.
    /// Upright elements use rectangles; turned or mirrored ones a four-point fan.
    /// </summary>
    public static void DrawPart(IPainter painter, Sprite? sprite, in Matrix4x4 m, ScreenRect part, ScreenRect uv, Color color)
    {
        if (IsUpright(m))
        {
            var screen = new ScreenRect(part.X * m.M11 + m.M41, part.Y * m.M22 + m.M42, part.Width * m.M11, part.Height * m.M22);
            if (sprite is null) painter.FillRect(screen, color);
            else painter.DrawSpritePart(sprite, screen, uv, color);
            return;
        }
        Span<Vector2> points = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        points[0] = RectElement.Project(new Vector2(part.X, part.Y), m);
        points[1] = RectElement.Project(new Vector2(part.Right, part.Y), m);
        points[2] = RectElement.Project(new Vector2(part.Right, part.Top), m);
        points[3] = RectElement.Project(new Vector2(part.X, part.Top), m);
        uvs[0] = new Vector2(uv.X, uv.Y);
        uvs[1] = new Vector2(uv.Right, uv.Y);
        uvs[2] = new Vector2(uv.Right, uv.Top);
        uvs[3] = new Vector2(uv.X, uv.Top);
        painter.DrawFan(sprite, points, uvs, color);
    }

    /// <summary>
    /// A radial sweep of <paramref name="amount"/> × 360° around the rectangle's centre, starting at the middle of
    /// the origin edge: a fan from the centre through the edge points and the corners the sweep passes.
    /// </summary>
    public static void DrawRadial(IPainter painter, Sprite? sprite, in Matrix4x4 m, ScreenRect rect, float amount,
        FillOrigin origin, bool clockwise, Color color)
    {
        var points = RadialOutline(rect, amount, origin, clockwise);
        if (points.Count < 3) return;
        Span<Vector2> screen = stackalloc Vector2[points.Count];
        Span<Vector2> uvs = stackalloc Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            screen[i] = RectElement.Project(points[i], m);
            uvs[i] = new Vector2((points[i].X - rect.X) / rect.Width, (points[i].Y - rect.Y) / rect.Height);
        }
        painter.DrawFan(sprite, screen, uvs, color);
    }

    /// <summary>The fan's points in the element's units: the centre first, then the outline in sweep order.</summary>
    internal static List<Vector2> RadialOutline(ScreenRect rect, float amount, FillOrigin origin, bool clockwise)
    {
        var result = new List<Vector2>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return result;
        var centre = rect.Center;
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var dir = clockwise ? -1f : 1f;
        var sweep = amount * 2f * MathF.PI;

        result.Add(centre);
        result.Add(EdgePoint(centre, hw, hh, start));
        Span<(float Offset, Vector2 Point)> corners = stackalloc (float, Vector2)[4];
        var n = 0;
        foreach (var corner in new[] { new Vector2(hw, hh), new Vector2(-hw, hh), new Vector2(-hw, -hh), new Vector2(hw, -hh) })
        {
            var offset = Wrap((MathF.Atan2(corner.Y, corner.X) - start) * dir);
            if (offset > 1e-5f && offset < sweep - 1e-5f) corners[n++] = (offset, centre + corner);
        }
        var found = corners[..n];
        found.Sort((a, b) => a.Offset.CompareTo(b.Offset));
        foreach (var (_, point) in found) result.Add(point);
        result.Add(EdgePoint(centre, hw, hh, start + dir * sweep));
        return result;
    }

    private static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-7f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-7f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return centre + d * MathF.Min(tx, ty);
    }

    private static float Wrap(float a)
    {
        var twoPi = 2f * MathF.PI;
        a %= twoPi;
        return a < 0f ? a + twoPi : a;
    }

    private static bool IsUpright(in Matrix4x4 m) =>
        MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f && m.M11 > 0f && m.M22 > 0f;
}
