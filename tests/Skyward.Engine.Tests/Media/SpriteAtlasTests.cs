/*
 * Packs generated pictures into an atlas and checks the layout by its rules rather than by fixed
 * positions, so the packing order may change freely. The rules are a power-of-two size, a
 * one-pixel border around each rectangle that no other shares, and an exact copy of the pixels.
 * The atlas's own white block is held to the same spacing as the pictures.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class SpriteAtlasTests
{
    /// <summary>
    /// The corner is set after the fill so that it survives; in a 1×1 picture it is the only pixel.
    /// </summary>
    private static PixelImage Solid(int w, int h, byte shade)
    {
        var image = new PixelImage(w, h);
        PixelImageOps.Fill(image, new Color32(shade, (byte)(255 - shade), 40, 255));
        image[0, 0] = new Color32(1, 2, 3, 255); // a corner that must extrude exactly
        return image;
    }

    public static TheoryData<int[]> Sizes => new()
    {
        new[] { 1, 1 },
        new[] { 16, 16, 16, 16, 16, 16 },
        new[] { 96, 80, 3, 120, 7, 7, 33, 64, 1, 12, 200, 5 },
        Enumerable.Range(1, 60).Select(i => i * 7 % 41 + 1).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_picture_is_in_bounds_padded_apart_and_copied_exactly(int[] sides)
    {
        // Each height is the next entry's width, wrapping at the end, which makes most pictures in
        // the mixed lists oblong. The shade wraps as a byte: entry 20 gives 260, stored as 4.
        var entries = sides.Select((s, i) => ($"p{i}", Solid(s, sides[(i + 1) % sides.Length], (byte)(i * 13)))).ToList();
        var atlas = SpriteAtlas.Build(entries);

        Assert.True(IsPowerOfTwo(atlas.Image.Width) && IsPowerOfTwo(atlas.Image.Height));
        var rects = entries.Select(e => atlas[e.Item1]).Append(atlas.WhiteRect).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.Width + 1 <= atlas.Image.Width && r.Y + r.Height + 1 <= atlas.Image.Height, $"{r} leaves its padding outside the atlas");
        }
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                // Both rectangles grow by one pixel on each side, so neighbours must keep two
                // pixels between them, one border each.
                var grown = rects[i] with { X = rects[i].X - 1, Y = rects[i].Y - 1, Width = rects[i].Width + 2, Height = rects[i].Height + 2 };
                Assert.False(grown.Overlaps(rects[j] with { X = rects[j].X - 1, Y = rects[j].Y - 1, Width = rects[j].Width + 2, Height = rects[j].Height + 2 }), $"{rects[i]} and {rects[j]} share padding");
            }

        foreach (var (name, image) in entries)
        {
            var r = atlas[name];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    Assert.Equal(image[x, y], atlas.Image[r.X + x, r.Y + y]);
            // The ring around each picture repeats its edge, so filtering at the border samples the picture itself.
            Assert.Equal(image[0, 0], atlas.Image[r.X - 1, r.Y - 1]);
            // X + Width and Y + Height are one past the last pixel, so this is the border's far
            // corner.
            Assert.Equal(image[image.Width - 1, image.Height - 1], atlas.Image[r.X + r.Width, r.Y + r.Height]);
        }
    }

    [Fact]
    public void The_white_block_and_its_border_are_opaque_white()
    {
        var atlas = SpriteAtlas.Build([("dark", Solid(30, 30, 0))]);
        var w = atlas.WhiteRect;
        Assert.Equal(SpriteAtlas.WhiteSize, w.Width);
        // The loops start one before the block and include its far edge plus one, which covers the
        // border as well.
        for (var y = w.Y - 1; y <= w.Y + w.Height; y++)
            for (var x = w.X - 1; x <= w.X + w.Width; x++)
                Assert.Equal(new Color32(255, 255, 255, 255), atlas.Image[x, y]);
    }

    [Fact]
    public void Duplicate_names_and_oversized_pictures_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Build([("a", Solid(2, 2, 0)), ("a", Solid(3, 3, 0))]));
        // A width of 300 cannot fit into 256, however the pictures are arranged.
        Assert.Throws<InvalidOperationException>(() => SpriteAtlas.Build([("big", Solid(300, 10, 0))], maxSize: 256));
    }

    /// <summary>
    /// A power of two has a single bit set, so clearing the lowest one leaves zero: 8 &amp; 7 is 0,
    /// but 6 &amp; 5 is 4.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;
}
