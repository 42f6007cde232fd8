using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.Physics;

/// <summary>A trigger area on a scene object; overlapping areas of different objects report contacts to both objects' components.</summary>
public abstract class Collider : Component
{
    private static int _nextId;
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>The centre's offset from the object's position, in the object's own frame.</summary>
    public Vector2 Offset { get; set; }

    internal Vector2 WorldCenter;
    internal float MinX, MinY, MaxX, MaxY;

    /// <summary>Refreshes the world-space shape and its bounding box from the transform.</summary>
    internal abstract void UpdateWorldShape();

    internal static bool Overlaps(Collider a, Collider b) => (a, b) switch
    {
        (CircleCollider c1, CircleCollider c2) => Shapes.CircleCircle(c1.WorldCenter, c1.WorldRadius, c2.WorldCenter, c2.WorldRadius),
        (CircleCollider c, BoxCollider box) => Shapes.CircleBox(c.WorldCenter, c.WorldRadius, box.WorldCenter, box.WorldHalfSize, box.WorldAngle),
        (BoxCollider box, CircleCollider c) => Shapes.CircleBox(c.WorldCenter, c.WorldRadius, box.WorldCenter, box.WorldHalfSize, box.WorldAngle),
        (BoxCollider b1, BoxCollider b2) => Shapes.BoxBox(b1.WorldCenter, b1.WorldHalfSize, b1.WorldAngle, b2.WorldCenter, b2.WorldHalfSize, b2.WorldAngle),
        _ => false,
    };

    protected static float AngleOf(Transform t)
    {
        var right = t.Right;
        return MathF.Atan2(right.Y, right.X);
    }
}

/// <summary>A round trigger area.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    internal float WorldRadius;

    internal override void UpdateWorldShape()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0f));
        WorldCenter = new Vector2(p.X, p.Y);
        var s = Transform.LossyScale;
        WorldRadius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        MinX = WorldCenter.X - WorldRadius; MaxX = WorldCenter.X + WorldRadius;
        MinY = WorldCenter.Y - WorldRadius; MaxY = WorldCenter.Y + WorldRadius;
    }
}

/// <summary>A rectangular trigger area that turns with its object about the screen normal.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    internal Vector2 WorldHalfSize;
    internal float WorldAngle;

    internal override void UpdateWorldShape()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0f));
        WorldCenter = new Vector2(p.X, p.Y);
        var s = Transform.LossyScale;
        WorldHalfSize = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        WorldAngle = AngleOf(Transform);
        var cos = MathF.Abs(MathF.Cos(WorldAngle));
        var sin = MathF.Abs(MathF.Sin(WorldAngle));
        var ex = WorldHalfSize.X * cos + WorldHalfSize.Y * sin;
        var ey = WorldHalfSize.X * sin + WorldHalfSize.Y * cos;
        MinX = WorldCenter.X - ex; MaxX = WorldCenter.X + ex;
        MinY = WorldCenter.Y - ey; MaxY = WorldCenter.Y + ey;
    }
}
