using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>
/// A viewport that shows a part of a taller (or wider) content element: drawing is clipped to the viewport,
/// dragging anywhere in it scrolls (also when the drag began on a button inside), and the content is kept from
/// leaving the viewport's edges. Give the content top anchors and a top pivot so that an anchored position of
/// (0, 0) is the top.
/// </summary>
public sealed class ScrollArea : Component, IPointerDragHandler, IUiHitTarget
{
    private Vector2 _velocity;
    private bool _dragging;
    private RectElement? _content;
    private bool _vertical = true;
    private bool _horizontal;

    public RectElement? Content { get => _content; set => Canvas.SetLayoutInput(ref _content, value, this); }
    public bool Vertical { get => _vertical; set => Canvas.SetLayoutInput(ref _vertical, value, this); }
    public bool Horizontal { get => _horizontal; set => Canvas.SetLayoutInput(ref _horizontal, value, this); }
    /// <summary>The content glides on after a drag and slows down.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public RectElement Viewport => SceneObject.EnsureRect();

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 48f;

    /// <summary>
    /// Scrolls by wheel notches: y positive (the wheel turned away) shows what lies above, x positive what lies to
    /// the left. Stops any glide and keeps the content within the edges.
    /// </summary>
    public void ScrollByWheel(Vector2 notches)
    {
        if (Content is not { } content || content.IsDestroyed) return;
        var shift = new Vector2(Horizontal ? notches.X * WheelStep : 0f, Vertical ? -notches.Y * WheelStep : 0f);
        if (shift == Vector2.Zero) return;
        _velocity = Vector2.Zero;
        content.AnchoredPosition += shift;
        Clamp();
    }

    /// <summary>Brings the content back to its top (and left) edge and stops any glide.</summary>
    public void ScrollToTop()
    {
        _velocity = Vector2.Zero;
        if (Content is not { } content || content.IsDestroyed) return;
        var (top, left) = EdgeOffsets(content);
        content.AnchoredPosition += new Vector2(Horizontal ? left : 0f, Vertical ? top : 0f);
    }

    /// <summary>Keeps the content covering the viewport where it can, else at the top and left.</summary>
    internal void Clamp()
    {
        if (Content is not { } content || content.IsDestroyed || content.SceneObject.Parent != SceneObject) return;
        var shift = Vector2.Zero;
        var view = Viewport.LocalRect;
        var c = ContentRect(content);
        if (Vertical)
        {
            if (c.Height <= view.Height || c.Top < view.Top) shift.Y = view.Top - c.Top;
            else if (c.Y > view.Y) shift.Y = view.Y - c.Y;
        }
        if (Horizontal)
        {
            if (c.Width <= view.Width || c.X > view.X) shift.X = view.X - c.X;
            else if (c.Right < view.Right) shift.X = view.Right - c.Right;
        }
        if (shift == Vector2.Zero) return;
        if (shift.X != 0f) _velocity.X = 0f;
        if (shift.Y != 0f) _velocity.Y = 0f;
        content.AnchoredPosition += shift;
    }

    private (float Top, float Left) EdgeOffsets(RectElement content)
    {
        var view = Viewport.LocalRect;
        var c = ContentRect(content);
        return (view.Top - c.Top, view.X - c.X);
    }

    /// <summary>The content's rectangle in the viewport's units.</summary>
    private static Rendering.ScreenRect ContentRect(RectElement content)
    {
        content.Place(); // against the viewport's present size
        var local = content.Transform.LocalPosition;
        var r = content.LocalRect;
        return r with { X = r.X + local.X, Y = r.Y + local.Y };
    }

    protected override void OnFrame()
    {
        if (_dragging || !Inertia || _velocity == Vector2.Zero || Content is not { } content || content.IsDestroyed) return;
        var dt = Time.UnscaledDeltaTime;
        content.AnchoredPosition += _velocity * dt;
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        Clamp();
    }

    protected override void OnDisable()
    {
        _velocity = Vector2.Zero;
        _dragging = false;
    }

    bool IUiHitTarget.IsHit(Vector2 screen) => Viewport.ContainsScreenPoint(screen);

    bool IPointerDragHandler.DragsAtOnce => false;

    void IPointerDragHandler.OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    void IPointerDragHandler.OnDrag(PointerEvent e)
    {
        if (Content is not { } content || content.IsDestroyed) return;
        var scale = Transform.LossyScale;
        var delta = new Vector2(Horizontal ? e.Delta.X / NonZero(scale.X) : 0f, Vertical ? e.Delta.Y / NonZero(scale.Y) : 0f);
        if (delta == Vector2.Zero) return;
        content.AnchoredPosition += delta;
        var dt = SceneObject.World?.Time.UnscaledDeltaTime ?? 0f;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
        Clamp();
    }

    void IPointerDragHandler.OnEndDrag(PointerEvent e) => _dragging = false;

    private static float NonZero(float f) => MathF.Abs(f) < 1e-12f ? 1f : f;
}
