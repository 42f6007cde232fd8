using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.Rendering;

/// <summary>Draws a sprite at its object's place, tinted by a colour; higher sort orders draw on top.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortOrder { get; set; }
    /// <summary>Draws the sprite brightened towards white (hit flashes, outlines) instead of multiplied.</summary>
    public bool Additive { get; set; }
    /// <summary>Degrees the picture is drawn turned about its pivot (counter-clockwise), beyond its object's own rotation.</summary>
    public float Turn { get; set; }
    /// <summary>How wide the picture is drawn, as a share of its width (1: as drawn); its height is kept.</summary>
    public float WidthShare { get; set; } = 1f;

    /// <summary>Whether the renderer draws this frame.</summary>
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled && Color.A > 0f;

    /// <summary>
    /// The four corners of the drawn quad in world space (bottom left, bottom right, top right, top left of the
    /// picture), projected onto the screen plane: a turn about x or y narrows the sprite.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (Sprite is null) { corners.Clear(); return; }
        var size = Sprite.WorldSize * new Vector2(WidthShare, 1f);
        var min = -Sprite.Pivot * size;
        var max = min + size;
        var m = Transform.LocalToWorld;
        if (Turn != 0f) m = Matrix4x4.CreateRotationZ(Turn * (MathF.PI / 180f)) * m;
        corners[0] = Project(new Vector3(min.X, min.Y, 0), m);
        corners[1] = Project(new Vector3(max.X, min.Y, 0), m);
        corners[2] = Project(new Vector3(max.X, max.Y, 0), m);
        corners[3] = Project(new Vector3(min.X, max.Y, 0), m);
    }

    private static Vector2 Project(Vector3 local, Matrix4x4 m)
    {
        var w = Vector3.Transform(local, m);
        return new Vector2(w.X, w.Y);
    }
}
