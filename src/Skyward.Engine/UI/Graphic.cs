using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>A widget part that draws itself on its rectangle: a text label or an image.</summary>
public abstract class Graphic : Component, IUiHitTarget
{
    private RectElement? _rect;

    /// <summary>The colour (with alpha) the graphic is drawn in.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this graphic (and so on the widget it belongs to).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle on the same object; one is added when missing.</summary>
    public RectElement Rect => _rect is { } r && !r.IsDestroyed ? r : _rect = SceneObject.EnsureRect();

    /// <summary>A button or slider tinting this graphic by its state.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour drawn this frame: own colour, the widget state's tint, and the opacity of the groups above.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color;
        if (StateSource is { } s) c *= s.CurrentTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>The selectable whose state this graphic shows, while it is its target.</summary>
    private protected Selectable? StateSource => TintSource is { } s && !s.IsDestroyed && s.TargetGraphic == this ? s : null;

    internal abstract void Draw(UiPaintContext ctx, float alpha);

    bool IUiHitTarget.IsHit(Vector2 screen) => RaycastTarget && Rect.ContainsScreenPoint(screen);
}

public static class RectExtensions
{
    /// <summary>The object's rectangle, added when the object has none.</summary>
    public static RectElement EnsureRect(this SceneObject o) => o.GetComponent<RectElement>() ?? o.AddComponent<RectElement>();
}
