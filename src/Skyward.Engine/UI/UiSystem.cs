using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.UI;

/// <summary>
/// Runs the canvases of a world: lays them out, hands pointer presses to the widgets before the frame hooks, and
/// draws them over the world. A canvas adds it to its world; <see cref="EnsureIn"/> does so explicitly.
/// </summary>
/// <remarks>
/// Presses are not consumed: the game still reads the same press from the world's input.
/// The press goes to the topmost element the pointer lands on (later canvases and later children are on top);
/// the nearest widget at or above that element takes it, and a widget that refuses input swallows it.
/// </remarks>
public sealed partial class UiSystem : IWorldSystem, IDrawPass
{
    private readonly List<Canvas> _canvases = new();
    private readonly World _world;

    private UiSystem(World world) => _world = world;

    /// <summary>The world's UI system, added on first use.</summary>
    public static UiSystem EnsureIn(World world)
    {
        var system = world.GetSystem<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    /// <summary>Canvases draw after the world and the sprites.</summary>
    public int DrawOrder => 100;

    /// <summary>The enabled canvases in the order they are drawn (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases => Ordered();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // The draw order is kept until a canvas joins, leaves, is switched on or off or changes its sort order: a
    // frame asks for it several times (layout, pointer, focus, drawing). A change makes a new list, so a list
    // handed out before stays as it was.
    private List<Canvas> _ordered = new();
    private readonly List<(Canvas Canvas, bool Shown, int SortOrder, long EnableOrder)> _orderedFrom = new();

    private List<Canvas> Ordered()
    {
        if (!OrderStillHolds()) Reorder();
        return _ordered;
    }

    private bool OrderStillHolds()
    {
        if (_orderedFrom.Count != _canvases.Count) return false;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var was = _orderedFrom[i];
            if (!ReferenceEquals(was.Canvas, c) || was.Shown != IsShown(c) || was.SortOrder != c.SortOrder || was.EnableOrder != c.EnableOrder) return false;
        }
        return true;
    }

    private void Reorder()
    {
        _orderedFrom.Clear();
        foreach (var c in _canvases) _orderedFrom.Add((c, IsShown(c), c.SortOrder, c.EnableOrder));
        var list = new List<Canvas>(_canvases.Count);
        foreach (var c in _canvases) if (IsShown(c)) list.Add(c);
        list.Sort(DrawOrderOf);
        _ordered = list;
    }

    private static bool IsShown(Canvas c) => !c.IsDestroyed && c.IsActiveAndEnabled;

    private static readonly Comparison<Canvas> DrawOrderOf = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder);

    public void BeforeFrame(World world)
    {
        LayoutNow();
        RoutePointer(world.Input);
        RouteNavigation(world.Input);
    }

    public void AfterFrame(World world) { }

    /// <summary>How many times a canvas's tree has been laid out; a frame in which nothing changed adds none.</summary>
    public long CanvasLayouts { get; private set; }

    /// <summary>
    /// Places the elements of every canvas that changed since its last layout (anchors, layout groups, scroll
    /// limits); the UI does this before input and before drawing each frame.
    /// </summary>
    public void LayoutNow()
    {
        var screen = _world.Screen is { } s ? new Vector2(s.Width, s.Height) : Vector2.Zero;
        foreach (var canvas in Ordered())
        {
            if (!canvas.NeedsLayout && canvas.LaidOutForScreen == screen) continue;
            // Cleared first: a change the layout makes itself (a group growing to its content, a scroll kept in
            // its edges) leaves the canvas marked, so the next layout settles it.
            canvas.NeedsLayout = false;
            canvas.LaidOutForScreen = screen;
            LayoutTree(canvas.SceneObject);
            CanvasLayouts++;
        }
    }

    private static void LayoutTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        o.GetComponent<RectElement>()?.Place();
        foreach (var c in o.Components)
            if (c is VerticalLayoutGroup { Enabled: true } group) group.Arrange();
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i]);
        foreach (var c in o.Components)
            if (c is ScrollArea { Enabled: true } scroll) scroll.Clamp();
    }

    // ---- drawing ---------------------------------------------------------------------------------------------

    public void Draw(World world, IPainter painter)
    {
        LayoutNow();
        var ctx = new UiPaintContext(painter);
        foreach (var canvas in Ordered()) DrawTree(canvas.SceneObject, 1f, ctx);
        DrawFocusRing(painter);
    }

    // A canvas's particles are simulated in play-area points: each is its sprite, turned and faded, at its place.
    private static void DrawParticles(ParticleSystem ps, float alpha, IPainter painter)
    {
        if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0 || ps.Sprite is not { } sprite) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        var aspect = sprite.Width / (float)sprite.Height;
        foreach (ref readonly var p in ps.Particles)
        {
            var (color, size) = ps.Appearance(p);
            color = new Color(color.R, color.G, color.B, color.A * alpha);
            if (color.A <= 0f || size <= 0f) continue;
            var hw = (aspect >= 1f ? size : size * aspect) / 2f;
            var hh = (aspect >= 1f ? size / aspect : size) / 2f;
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var ax = new Vector2(cos * hw, sin * hw);
            var ay = new Vector2(-sin * hh, cos * hh);
            corners[0] = p.Position - ax - ay;
            corners[1] = p.Position + ax - ay;
            corners[2] = p.Position + ax + ay;
            corners[3] = p.Position - ax + ay;
            painter.DrawSprite(sprite, corners, color, ps.Additive);
        }
    }

    private void DrawTree(SceneObject o, float alpha, UiPaintContext ctx)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var visual = o.GetComponent<RectElement>()?.VisualAlpha ?? 1f;
        alpha *= visual;
        ScrollArea? clip = null;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case CanvasGroup { Enabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha * visual : alpha * g.Alpha;
                    break;
                case Selectable { Enabled: true } s when !s.IsInteractable():
                    alpha *= Math.Clamp(s.DisabledAlpha, 0f, 1f);
                    break;
                case ScrollArea { Enabled: true } scroll:
                    clip = scroll;
                    break;
            }
        }
        if (alpha <= 0f) return;
        foreach (var c in o.Components)
        {
            if (c is ParticleSystem { DrawnByCanvas: true } particles)
            {
                DrawParticles(particles, alpha, ctx.Painter);
                continue;
            }
            if (c is not Graphic { Enabled: true } graphic) continue;
            try { graphic.Draw(ctx, alpha); }
            catch (Exception e) { _world.Hooks.LogOnce("ui-draw:" + o.Name, "Could not draw " + graphic + ": " + e); }
        }
        if (clip is not null) ctx.Painter.PushClip(clip.Viewport.ScreenBounds);
        foreach (var child in o.Children) DrawTree(child, alpha, ctx);
        if (clip is not null) ctx.Painter.PopClip();
    }

    // ---- hit testing -----------------------------------------------------------------------------------------

    /// <summary>The topmost object under a screen point that the pointer can land on, or null.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        SceneObject? hit = null;
        foreach (var canvas in Ordered()) HitWalk(canvas.SceneObject, screen, true, ref hit);
        return hit;
    }

    private static void HitWalk(SceneObject o, Vector2 p, bool blocks, ref SceneObject? hit)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is CanvasGroup { Enabled: true } g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        ScrollArea? clip = null;
        foreach (var c in o.Components)
        {
            if (c is ScrollArea { Enabled: true } s) clip = s;
            if (blocks && c.Enabled && c is IUiHitTarget target && target.IsHit(p)) hit = o;
        }
        if (clip is not null && !clip.Viewport.ContainsScreenPoint(p)) return;
        foreach (var child in o.Children) HitWalk(child, p, blocks, ref hit);
    }

    /// <summary>The widget that takes a press landing on <paramref name="o"/>: the nearest at or above it, or null if that one refuses input.</summary>
    internal static IPointerPressHandler? PressHandlerFor(SceneObject? o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            foreach (var c in p.Components)
            {
                if (c is not IPointerPressHandler handler || !c.Enabled) continue;
                if (c is Selectable s && !s.IsInteractable()) return null;
                return handler;
            }
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The nearest widget at or above <paramref name="o"/> that follows drags; widgets refusing input are passed over.</summary>
    internal static IPointerDragHandler? DragHandlerFor(SceneObject? o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            foreach (var c in p.Components)
                if (c is IPointerDragHandler handler && c.Enabled && !(c is Selectable s && !s.IsInteractable())) return handler;
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static Selectable? SelectableFor(SceneObject? o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Selectable>() is { Enabled: true } s) return s;
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
