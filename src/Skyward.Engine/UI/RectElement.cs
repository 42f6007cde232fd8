using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.UI;

/// <summary>
/// A rectangle on a canvas, laid out against its parent's rectangle: anchors (fractions of the parent, min and
/// max), a pivot (fraction of itself), an anchored position (pivot relative to the anchors) and a size delta
/// (size beyond the anchors' span). Units are canvas units (the canvas's reference resolution).
/// </summary>
/// <remarks>
/// The element keeps its object's transform on the pivot: the local position is the pivot relative to the parent's
/// pivot, so the world position of any element is its pivot in play-area screen points. Moving the transform
/// (a floating number drifting) moves the anchored position with it.
/// </remarks>
public class RectElement : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _visualOffset;
    private Vector2? _lastWritten;

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); Changed(_anchorMin, value); _anchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); Changed(_anchorMax, value); _anchorMax = value; Place(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); Changed(_pivot, value); _pivot = value; Place(); } }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { Sync(); Changed(_anchored, value); _anchored = value; Place(); }
    }

    /// <summary>How much bigger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); Changed(_sizeDelta, value); _sizeDelta = value; Place(); } }

    /// <summary>A shift drawn on top of the layout (window animations); it moves the children and hit area too.</summary>
    public Vector2 VisualOffset { get => _visualOffset; set { Sync(); Changed(_visualOffset, value); _visualOffset = value; Place(); } }

    /// <summary>An opacity multiplied into this element and its children (window animations).</summary>
    public float VisualAlpha { get; set; } = 1f;

    /// <summary>The rectangle of the parent element, or null at a canvas root or outside a canvas.</summary>
    public RectElement? ParentRect => SceneObject.Parent?.GetComponent<RectElement>();

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = SceneObject; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The width and height in canvas units.</summary>
    public virtual Vector2 Size
    {
        get
        {
            var parent = ParentRect?.Size ?? Vector2.Zero;
            return parent * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Gives the rectangle a width and height, whatever its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - parent * (_anchorMax - _anchorMin);
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public ScreenRect LocalRect
    {
        get
        {
            var size = Size;
            return new ScreenRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    // ---- layout helpers ------------------------------------------------------------------------------------

    /// <summary>Anchors at one point of the parent (both anchors there) with a position and size.</summary>
    public RectElement SetAnchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Sync();
        var was = Shape;
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchored = position;
        _sizeDelta = size;
        ChangedFrom(was);
        Place();
        return this;
    }

    /// <summary>Fills the parent, less the given insets (left, bottom, right, top).</summary>
    public RectElement Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        var was = Shape;
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchored = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        ChangedFrom(was);
        Place();
        return this;
    }

    /// <summary>Spans the parent's width at its top edge, with a height, less side insets; <paramref name="top"/> moves it down.</summary>
    public RectElement StretchTop(float height, float top = 0, float left = 0, float right = 0)
    {
        Sync();
        var was = Shape;
        _anchorMin = new Vector2(0, 1);
        _anchorMax = new Vector2(1, 1);
        _pivot = new Vector2(0.5f, 1);
        _sizeDelta = new Vector2(-(left + right), height);
        _anchored = new Vector2((left - right) / 2f, -top);
        ChangedFrom(was);
        Place();
        return this;
    }

    // ---- screen and world points -----------------------------------------------------------------------------

    /// <summary>The pivot in play-area screen points (origin bottom left, y up).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            PlaceChain();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The pivot as a world point through a camera (the main camera when none is given).</summary>
    public Vector3 ToWorldPoint(Camera? camera = null)
    {
        var screen = ScreenPosition;
        var cam = camera ?? SceneObject.World?.MainCamera;
        return cam is null ? new Vector3(screen, 0) : cam.ScreenToWorldPoint(new Vector3(screen, 0));
    }

    /// <summary>The four corners in screen points: bottom left, bottom right, top right, top left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        PlaceChain();
        var r = LocalRect;
        var m = Transform.LocalToWorld;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.Right, r.Y), m);
        corners[2] = Project(new Vector2(r.Right, r.Top), m);
        corners[3] = Project(new Vector2(r.X, r.Top), m);
    }

    /// <summary>The smallest screen rectangle holding the element.</summary>
    public ScreenRect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>A screen point in this element's own units (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return new Vector2(float.NaN);
        var p = Vector3.Transform(new Vector3(screen, 0), inverse);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a screen point lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = ScreenToLocal(screen);
        return LocalRect.Contains(local);
    }

    internal static Vector2 Project(Vector2 local, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(w.X, w.Y);
    }

    // A value really changing marks the canvas for layout; setting what is there already (layout groups do, each
    // time they arrange) does not.
    private void Changed(Vector2 was, Vector2 now)
    {
        if (was != now) Canvas.LayoutChanged(SceneObject);
    }

    private (Vector2, Vector2, Vector2, Vector2, Vector2) Shape => (_anchorMin, _anchorMax, _pivot, _anchored, _sizeDelta);

    private void ChangedFrom((Vector2, Vector2, Vector2, Vector2, Vector2) was)
    {
        if (was != Shape) Canvas.LayoutChanged(SceneObject);
    }

    // ---- placement ---------------------------------------------------------------------------------------------

    protected override void OnCreate() => Place();

    /// <summary>Folds a move of the transform made by someone else into the anchored position.</summary>
    private protected void Sync()
    {
        if (_lastWritten is not { } written) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now == written) return;
        _anchored += now - written;
        _lastWritten = now;
    }

    /// <summary>Writes the pivot's place into the transform from the anchors, the parent's size and the anchored position.</summary>
    internal virtual void Place()
    {
        Sync();
        var parent = ParentRect;
        var parentSize = parent?.Size ?? Vector2.Zero;
        var parentMin = parent is null ? Vector2.Zero : -parent._pivot * parentSize;
        var anchorPoint = parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var xy = anchorPoint + _anchored + _visualOffset;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(xy, z);
        _lastWritten = xy;
    }

    /// <summary>Places this element and its parents, so screen points read now are current.</summary>
    private void PlaceChain()
    {
        // The parents first: a child's place depends on its parent's size only, but its screen point on all of them.
        ParentRect?.PlaceChain();
        Place();
    }
}
