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
    private DrawItem[] _ordered = Array.Empty<DrawItem>();
    private readonly List<int> _sortOrders = new();
    private int[] _bucketStarts = Array.Empty<int>();
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>Sprites and particle systems drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    public void Draw(World world, ScreenView view, ISpriteUvs atlas, IQuadSink batch)
    {
        Collect(world);
        var items = Order();
        foreach (ref readonly var item in items)
        {
            if (item.Sprite is { } sr) DrawSprite(sr, view, atlas, batch);
            else if (item.Particles is { } ps) DrawParticles(ps, view, atlas, batch);
        }
        LastItemCount = _items.Count;
        // Let go of what was drawn: a destroyed sprite is not kept alive by the buffer.
        Array.Clear(_ordered, 0, _items.Count);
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
    }

    // The items come in creation order, so the full order is creation order regrouped by sort order (a stable
    // counting pass over the few sort orders in use), each group then ordered by depth only where its depths are
    // not already farthest first. A crowded frame has thousands of items and a handful of groups.
    private ReadOnlySpan<DrawItem> Order()
    {
        var n = _items.Count;
        if (_ordered.Length < n) _ordered = new DrawItem[Math.Max(n, _ordered.Length * 2)];
        _sortOrders.Clear();
        foreach (var item in _items) if (!_sortOrders.Contains(item.SortOrder)) _sortOrders.Add(item.SortOrder);
        _sortOrders.Sort();
        var groups = _sortOrders.Count;
        if (_bucketStarts.Length < groups + 1) _bucketStarts = new int[Math.Max(groups + 1, _bucketStarts.Length * 2)];
        Array.Clear(_bucketStarts, 0, groups + 1);
        foreach (var item in _items) _bucketStarts[_sortOrders.BinarySearch(item.SortOrder) + 1]++;
        for (var g = 0; g < groups; g++) _bucketStarts[g + 1] += _bucketStarts[g];
        foreach (var item in _items) _ordered[_bucketStarts[_sortOrders.BinarySearch(item.SortOrder)]++] = item;
        // Each start now sits at the end of its group.
        var start = 0;
        for (var g = 0; g < groups; g++)
        {
            var end = _bucketStarts[g];
            for (var i = start + 1; i < end; i++)
            {
                if (_ordered[i].Z <= _ordered[i - 1].Z) continue;
                Array.Sort(_ordered, start, end - start, DrawItemOrder.Instance);
                break;
            }
            start = end;
        }
        return _ordered.AsSpan(0, n);
    }

    // Only the picture's visible part is drawn: the quad is cut to it, with the texture coordinates it had
    // there, so the same texels land on the same pixels and the fully transparent margins are never filled.
    private void DrawSprite(SpriteRenderer sr, ScreenView view, ISpriteUvs atlas, IQuadSink batch)
    {
        var sprite = sr.Sprite!;
        var part = sprite.VisiblePart;
        if (part.IsEmpty) return;
        sr.GetWorldCorners(_corners);
        var uv = atlas.Uv(sprite);
        var (u0, v0) = uv.At(part.Left, part.Bottom);
        var (u1, v1) = uv.At(part.Right, part.Top);
        // A mirrored sprite shows the picture's far side at the quad's near side.
        var (s0, s1, left, right) = sr.FlipX ? (1f - part.Right, 1f - part.Left, u1, u0) : (part.Left, part.Right, u0, u1);
        var (t0, t1, bottom, top) = sr.FlipY ? (1f - part.Top, 1f - part.Bottom, v1, v0) : (part.Bottom, part.Top, v0, v1);
        var q0 = view.WorldToPixel(_corners[0]);
        var q1 = view.WorldToPixel(_corners[1]);
        var q2 = view.WorldToPixel(_corners[2]);
        var q3 = view.WorldToPixel(_corners[3]);
        if (part != PicturePart.Whole)
        {
            var across = q1 - q0;
            var up = q3 - q0;
            (q0, q1, q2, q3) = (q0 + across * s0 + up * t0, q0 + across * s1 + up * t0, q0 + across * s1 + up * t1, q0 + across * s0 + up * t1);
        }
        if (Outside(view, q0, q1, q2, q3)) return;
        batch.SetAdditive(sr.Additive);
        batch.Quad(q0, q1, q2, q3, left, bottom, right, bottom, right, top, left, top, QuadBatch.ToBytes(sr.Color));
    }

    private static void DrawParticles(ParticleSystem ps, ScreenView view, ISpriteUvs atlas, IQuadSink batch)
    {
        batch.SetAdditive(ps.Additive);
        var sprite = ps.Sprite;
        UvRect uv = default;
        float aspect = 1f;
        var part = PicturePart.Whole;
        if (sprite is not null)
        {
            part = sprite.VisiblePart;
            if (part.IsEmpty) return;
            uv = atlas.Uv(sprite);
            aspect = sprite.Width / (float)sprite.Height;
        }
        // The quad cut to the picture's visible part, as for sprites: from -1 to 1 across each axis in full.
        var (sx0, sx1, sy0, sy1) = (part.Left * 2f - 1f, part.Right * 2f - 1f, part.Bottom * 2f - 1f, part.Top * 2f - 1f);
        var (pu0, pv0) = uv.At(part.Left, part.Bottom);
        var (pu1, pv1) = uv.At(part.Right, part.Top);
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
            var p0 = view.WorldToPixel(p.Position + ax * sx0 + ay * sy0);
            var p1 = view.WorldToPixel(p.Position + ax * sx1 + ay * sy0);
            var p2 = view.WorldToPixel(p.Position + ax * sx1 + ay * sy1);
            var p3 = view.WorldToPixel(p.Position + ax * sx0 + ay * sy1);
            if (Outside(view, p0, p1, p2, p3)) continue;
            var c = QuadBatch.ToBytes(color);
            if (sprite is null)
            {
                var (wu, wv) = atlas.White;
                batch.Quad(p0, p1, p2, p3, wu, wv, wu, wv, wu, wv, wu, wv, c);
            }
            else batch.Quad(p0, p1, p2, p3, pu0, pv0, pu1, pv0, pu1, pv1, pu0, pv1, c);
        }
    }

    // A quad wholly beside the target fills no pixel there: it is not sent (shots and sparks above the screen).
    private static bool Outside(ScreenView view, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0f || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > view.Width ||
        MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0f || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > view.Height;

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
