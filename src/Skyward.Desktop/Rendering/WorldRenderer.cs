using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Draws the world's sprite renderers and particle systems through the main camera. Order: sort order first,
/// then depth (a larger z is farther from the camera and drawn first), then creation order, so equal sprites
/// always stack the same way.
/// </summary>
public sealed class WorldRenderer
{
    private readonly List<DrawItem> _items = new();
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>Sprites and particle systems drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    public void Draw(World world, ScreenView view, ISpriteUvs atlas, IQuadSink batch)
    {
        Collect(world);
        foreach (var item in _items)
        {
            if (item.Sprite is { } sr) DrawSprite(sr, view, atlas, batch);
            else if (item.Particles is { } ps) DrawParticles(ps, view, atlas, batch);
        }
        LastItemCount = _items.Count;
        _items.Clear();
    }

    private void Collect(World world)
    {
        _items.Clear();
        var components = world.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer sr when sr.IsVisible:
                    _items.Add(new DrawItem(sr, null, sr.SortOrder, sr.Transform.Position.Z, i));
                    break;
                case ParticleSystem ps when ps.ParticleCount > 0 && ps.IsActiveAndEnabled && !ps.DrawnByCanvas:
                    _items.Add(new DrawItem(null, ps, ps.SortOrder, ps.Transform.Position.Z, i));
                    break;
            }
        }
        _items.Sort(DrawItemOrder.Instance);
    }

    private void DrawSprite(SpriteRenderer sr, ScreenView view, ISpriteUvs atlas, IQuadSink batch)
    {
        var sprite = sr.Sprite!;
        sr.GetWorldCorners(_corners);
        var uv = atlas.Uv(sprite);
        var (left, right) = sr.FlipX ? (uv.U1, uv.U0) : (uv.U0, uv.U1);
        var (bottom, top) = sr.FlipY ? (uv.V0, uv.V1) : (uv.V1, uv.V0);
        batch.SetAdditive(sr.Additive);
        batch.Quad(view.WorldToPixel(_corners[0]), view.WorldToPixel(_corners[1]), view.WorldToPixel(_corners[2]), view.WorldToPixel(_corners[3]),
            left, bottom, right, bottom, right, top, left, top, QuadBatch.ToBytes(sr.Color));
    }

    private static void DrawParticles(ParticleSystem ps, ScreenView view, ISpriteUvs atlas, IQuadSink batch)
    {
        batch.SetAdditive(ps.Additive);
        var sprite = ps.Sprite;
        UvRect uv = default;
        float aspect = 1f;
        if (sprite is not null)
        {
            uv = atlas.Uv(sprite);
            aspect = sprite.Width / (float)sprite.Height;
        }
        foreach (ref readonly var p in ps.Particles)
        {
            var (color, size) = ps.Appearance(p);
            if (color.A <= 0f || size <= 0f) continue;
            // The size is the longer side; a sprite keeps its shape.
            var hw = (aspect >= 1f ? size : size * aspect) / 2f;
            var hh = (aspect >= 1f ? size / aspect : size) / 2f;
            var rad = p.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(rad);
            var ax = new Vector2(cos * hw, sin * hw);
            var ay = new Vector2(-sin * hh, cos * hh);
            var p0 = view.WorldToPixel(p.Position - ax - ay);
            var p1 = view.WorldToPixel(p.Position + ax - ay);
            var p2 = view.WorldToPixel(p.Position + ax + ay);
            var p3 = view.WorldToPixel(p.Position - ax + ay);
            var c = QuadBatch.ToBytes(color);
            if (sprite is null)
            {
                var (wu, wv) = atlas.White;
                batch.Quad(p0, p1, p2, p3, wu, wv, wu, wv, wu, wv, wu, wv, c);
            }
            else batch.Quad(p0, p1, p2, p3, uv.U0, uv.V1, uv.U1, uv.V1, uv.U1, uv.V0, uv.U0, uv.V0, c);
        }
    }

    private readonly record struct DrawItem(SpriteRenderer? Sprite, ParticleSystem? Particles, int SortOrder, float Z, int Index);

    private sealed class DrawItemOrder : IComparer<DrawItem>
    {
        public static readonly DrawItemOrder Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            return a.Index.CompareTo(b.Index);
        }
    }
}
