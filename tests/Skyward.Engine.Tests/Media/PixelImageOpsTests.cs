/*
 * Checks fill, blit, scale, tile and flip on images two or three pixels wide, where each expected
 * pixel can be worked out by hand.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class PixelImageOpsTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    [Fact]
    public void Blit_covers_opaque_blends_partial_and_clips_at_the_edges()
    {
        // Source pixel x lands on target x + 1, so target pixel 0 stays blue. Alpha 128 over blue
        // leaves red near 128 and blue near 127, and the ranges allow for rounding.
        var target = new PixelImage(3, 1);
        PixelImageOps.Fill(target, Blue);
        var source = new PixelImage(3, 1);
        source[0, 0] = Red;
        source[1, 0] = new Color32(255, 0, 0, 128);
        PixelImageOps.Blit(target, source, 1, 0); // the third source pixel falls outside and is cut

        Assert.Equal(Blue, target[0, 0]);
        Assert.Equal(Red, target[1, 0]);
        var half = target[2, 0];
        Assert.Equal(255, half.A);
        Assert.InRange(half.R, 126, 130);
        Assert.InRange(half.B, 125, 129);
    }

    [Fact]
    public void Scale_tile_and_flip_place_pixels_where_expected()
    {
        var image = new PixelImage(2, 2);
        image[1, 0] = Red;
        image[0, 1] = Blue;

        var big = PixelImageOps.Scale(image, 3);
        Assert.Equal((6, 6), (big.Width, big.Height));
        Assert.Equal(Red, big[5, 2]);
        Assert.Equal(0, big[2, 2].A);

        // Tiling wraps coordinates by the image size: (3, 0) reads (1, 0), (4, 1) reads (0, 1) and
        // (1, 2) reads (1, 0).
        var tiled = PixelImageOps.Tile(image, 5, 3);
        Assert.Equal(Red, tiled[3, 2 - 2]);
        Assert.Equal(Blue, tiled[4, 1]);
        Assert.Equal(Red, tiled[1, 2]);

        var flipped = PixelImageOps.FlipVertical(image);
        Assert.Equal(Red, flipped[1, 1]);
        Assert.Equal(Blue, flipped[0, 0]);
    }
}
