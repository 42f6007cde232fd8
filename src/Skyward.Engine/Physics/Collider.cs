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

    /// <summary>
    /// A fast mover (a shot): its contacts are looked for along the whole way it went since the last frame, so
    /// that it cannot step over something smaller than one frame's travel.
    /// </summary>
    public bool Continuous { get; set; }

    // Where the contact system keeps this collider, and how many contacts it is in now.
    internal int ContactSlot = -1;
    internal int ContactCount;
    // The last contact update that looked at it.
    internal int LiveUpdate;
    internal Vector2 WorldCenter;
    internal float MinX, MinY, MaxX, MaxY;
    // A continuous collider's centre at the last update (the start of this frame's way), and whether it had one.
    internal Vector2 SweptFrom;
    internal bool HasShape;

    /// <summary>Refreshes the world-space shape and its bounding box from the transform.</summary>
    internal abstract void UpdateWorldShape();

    // Where it comes into play is where its first way starts (a shot moves in the frame it starts).
    protected override void OnEnable()
    {
        UpdateWorldShape();
        HasShape = true;
    }

    /// <summary>The radius of the round stamp a continuous collider sweeps along its way (never more than its shape).</summary>
    internal abstract float SweepRadius { get; }

    /// <summary>This frame's way, from where it was to where it is; zero for one that is not continuous.</summary>
    internal Vector2 Travel => WorldCenter - SweptFrom;

    /// <summary>Refreshes the shape, and for a continuous collider widens its bounding box over the way it went.</summary>
    internal void UpdateForContacts()
    {
        var from = WorldCenter;
        var had = HasShape;
        UpdateWorldShape();
        HasShape = true;
        SweptFrom = Continuous && had ? from : WorldCenter;
        if (SweptFrom == WorldCenter) return;
        var r = SweepRadius;
        MinX = MathF.Min(MinX, SweptFrom.X - r); MaxX = MathF.Max(MaxX, SweptFrom.X + r);
        MinY = MathF.Min(MinY, SweptFrom.Y - r); MaxY = MathF.Max(MaxY, SweptFrom.Y + r);
    }

    /// <summary>
    /// Whether two colliders touch this frame: where they are now or, when one is continuous, anywhere along the
    /// way it went (relative to the other). <paramref name="along"/> is how far along that way (0 to 1) they met.
    /// </summary>
    internal static bool Touch(Collider a, Collider b, out float along)
    {
        along = 1f;
        var travel = a.Travel - b.Travel;
        if (travel != Vector2.Zero)
        {
            // The faster one's stamp swept along the relative way, against the other where it is now.
            var (mover, other, way) = a.Travel.LengthSquared() >= b.Travel.LengthSquared() ? (a, b, travel) : (b, a, -travel);
            if (Shapes.SweptCircle(mover.WorldCenter - way, way, mover.SweepRadius, other, out along)) return true;
        }
        return Overlaps(a, b);
    }

    internal static bool Overlaps(Collider a, Collider b) => (a, b) switch
    {
        (CircleCollider c1, CircleCollider c2) => Shapes.CircleCircle(c1.WorldCenter, c1.WorldRadius, c2.WorldCenter, c2.WorldRadius),
        (CircleCollider c, BoxCollider box) => Shapes.CircleBox(c.WorldCenter, c.WorldRadius, box.WorldCenter, box.WorldHalfSize, box.WorldAngle),
        (BoxCollider box, CircleCollider c) => Shapes.CircleBox(c.WorldCenter, c.WorldRadius, box.WorldCenter, box.WorldHalfSize, box.WorldAngle),
        (BoxCollider b1, BoxCollider b2) => Shapes.BoxBox(b1.WorldCenter, b1.WorldHalfSize, b1.WorldAngle, b2.WorldCenter, b2.WorldHalfSize, b2.WorldAngle),
        _ => false,
    };

    protected static Vector2 Center(in Matrix4x4 m, Vector2 offset) =>
        new(offset.X * m.M11 + offset.Y * m.M21 + m.M41, offset.X * m.M12 + offset.Y * m.M22 + m.M42);
}

/// <summary>A round trigger area.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    internal float WorldRadius;

    internal override float SweepRadius => WorldRadius;

    internal override void UpdateWorldShape()
    {
        var m = Transform.LocalToWorld;
        WorldCenter = Center(m, Offset);
        WorldRadius = Radius * MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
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

    // The largest circle inside the box: what is swept never reaches further than the box itself.
    internal override float SweepRadius => MathF.Min(WorldHalfSize.X, WorldHalfSize.Y);

    internal override void UpdateWorldShape()
    {
        var m = Transform.LocalToWorld;
        WorldCenter = Center(m, Offset);
        // The matrix rows are the object's right and up axes, scaled: their lengths give the size on screen.
        var right = new Vector2(m.M11, m.M12);
        var up = new Vector2(m.M21, m.M22);
        WorldHalfSize = new Vector2(Size.X * right.Length(), Size.Y * up.Length()) * 0.5f;
        WorldAngle = MathF.Atan2(right.Y, right.X);
        var cos = MathF.Abs(MathF.Cos(WorldAngle));
        var sin = MathF.Abs(MathF.Sin(WorldAngle));
        var ex = WorldHalfSize.X * cos + WorldHalfSize.Y * sin;
        var ey = WorldHalfSize.X * sin + WorldHalfSize.Y * cos;
        MinX = WorldCenter.X - ex; MaxX = WorldCenter.X + ex;
        MinY = WorldCenter.Y - ey; MaxY = WorldCenter.Y + ey;
    }
}
