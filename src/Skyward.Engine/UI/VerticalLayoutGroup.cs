using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>Room kept free inside a layout group's edges.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>Where a layout group's children sit when they do not fill it.</summary>
public enum LayoutAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Stacks the active children top to bottom, with padding and spacing. Inactive children take no room, so rows
/// switched off collapse. Optionally sizes the children's widths and heights, and its own height to the content.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    private Padding _padding;
    private float _spacing;
    private LayoutAlignment _childAlignment = LayoutAlignment.UpperCenter;
    private bool _childControlWidth = true;
    private bool _childControlHeight;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight;
    private bool _resizeToContent;

    public Padding Padding { get => _padding; set => Canvas.SetLayoutInput(ref _padding, value, this); }
    public float Spacing { get => _spacing; set => Canvas.SetLayoutInput(ref _spacing, value, this); }
    public LayoutAlignment ChildAlignment { get => _childAlignment; set => Canvas.SetLayoutInput(ref _childAlignment, value, this); }
    /// <summary>The group sets the children's widths (to the inner width when expanding, else their preferred width).</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => Canvas.SetLayoutInput(ref _childControlWidth, value, this); }
    /// <summary>The group sets the children's heights to their preferred heights.</summary>
    public bool ChildControlHeight { get => _childControlHeight; set => Canvas.SetLayoutInput(ref _childControlHeight, value, this); }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Canvas.SetLayoutInput(ref _childForceExpandWidth, value, this); }
    /// <summary>Spare height is shared out between the children (needs <see cref="ChildControlHeight"/>).</summary>
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Canvas.SetLayoutInput(ref _childForceExpandHeight, value, this); }
    /// <summary>The group's own height follows its content (scroll contents, reward lists).</summary>
    public bool ResizeToContent { get => _resizeToContent; set => Canvas.SetLayoutInput(ref _resizeToContent, value, this); }

    /// <summary>The height the content needs: padding, the children's heights and the spacing between them.</summary>
    public float PreferredHeight
    {
        get
        {
            var children = LaidOutChildren();
            var h = Padding.Top + Padding.Bottom + Math.Max(0, children.Count - 1) * Spacing;
            foreach (var c in children) h += ChildControlHeight ? PreferredHeightOf(c) : HeightOf(c);
            return h;
        }
    }

    internal static float PreferredHeightOf(RectElement child)
    {
        if (child.GetComponent<LayoutElement>() is { Enabled: true, PreferredHeight: >= 0f } le) return le.PreferredHeight;
        if (child.GetComponent<VerticalLayoutGroup>() is { Enabled: true } g && g.ResizeToContent) return g.PreferredHeight;
        return child.Size.Y;
    }

    // A child column that grows with its own rows is laid out after this one: ask it what it will need, so nested
    // columns settle in one pass instead of one frame per level.
    private static float HeightOf(RectElement child) =>
        child.GetComponent<VerticalLayoutGroup>() is { Enabled: true, ResizeToContent: true } g ? g.PreferredHeight : child.Size.Y;

    private static float PreferredWidthOf(RectElement child) =>
        child.GetComponent<LayoutElement>() is { Enabled: true, PreferredWidth: >= 0f } le ? le.PreferredWidth : child.Size.X;

    // Kept between calls: the UI arranges every group each frame. A nested group asks its own lists, never these.
    private readonly List<RectElement> _laidOut = new();
    private readonly List<float> _heights = new();

    private List<RectElement> LaidOutChildren()
    {
        var list = _laidOut;
        list.Clear();
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            if (child.GetComponent<RectElement>() is { } r) list.Add(r);
        }
        return list;
    }

    /// <summary>Places the children now (the UI does this before input and before drawing each frame).</summary>
    public void Arrange()
    {
        var self = SceneObject.EnsureRect();
        if (ResizeToContent)
        {
            var wanted = PreferredHeight;
            if (MathF.Abs(self.Size.Y - wanted) > 1e-4f) self.SetSize(new Vector2(self.Size.X, wanted));
        }
        var size = self.Size;
        var children = LaidOutChildren();
        var innerWidth = Math.Max(0f, size.X - Padding.Left - Padding.Right);
        var innerHeight = Math.Max(0f, size.Y - Padding.Top - Padding.Bottom);

        var heights = _heights;
        heights.Clear();
        var used = Math.Max(0, children.Count - 1) * Spacing;
        foreach (var child in children)
        {
            heights.Add(ChildControlHeight ? PreferredHeightOf(child) : HeightOf(child));
            used += heights[^1];
        }
        var spare = innerHeight - used;
        if (ChildControlHeight && ChildForceExpandHeight && spare > 0f && children.Count > 0)
        {
            for (var i = 0; i < heights.Count; i++) heights[i] += spare / children.Count;
            spare = 0f;
        }
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var y = Padding.Top + (spare > 0f ? row switch { 1 => spare / 2f, 2 => spare, _ => 0f } : 0f);

        // Each child is anchored at the group's top-left corner.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var w = ChildControlWidth ? (ChildForceExpandWidth ? innerWidth : Math.Min(innerWidth, PreferredWidthOf(child))) : child.Size.X;
            var h = heights[i];
            var free = innerWidth - w;
            var x = Padding.Left + (free > 0f ? column switch { 1 => free / 2f, 2 => free, _ => 0f } : 0f);
            var pivot = child.Pivot;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = new Vector2(w, h);
            child.AnchoredPosition = new Vector2(x + pivot.X * w, -(y + (1f - pivot.Y) * h));
            y += h + Spacing;
        }
    }
}
