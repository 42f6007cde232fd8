/*
 * Checks how IconSizes.Render resizes a square picture: sharp blocks when growing by a whole
 * factor, area averages when shrinking, and no colour drift at uneven ratios.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public sealed class IconSizesTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    // Left half red, right half blue, the top-right pixel see-through.
    private static PixelImage Fixture()
    {
        var image = new PixelImage(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                image[x, y] = x < 2 ? Red : Blue;
        image[3, 0] = default;
        return image;
    }

    [Fact]
    public void Growing_by_whole_factors_makes_sharp_blocks()
    {
        var big = IconSizes.Render(Fixture(), 12);
        Assert.Equal((12, 12), (big.Width, big.Height));
        // Growing from 4 to 12 is a factor of 3, so integer division finds the source pixel:
        // columns 3 to 5 all come from column 1.
        for (var y = 0; y < 12; y++)
            for (var x = 0; x < 12; x++)
                Assert.Equal(Fixture()[x / 3, y / 3], big[x, y]);
    }

    [Fact]
    public void Shrinking_averages_the_area_and_transparent_pixels_do_not_darken_the_colour()
    {
        // Each result pixel covers a 2 by 2 block. Colour has to be weighted by alpha, or the
        // clear black pixel would pull the blue down to about 191; only the alpha drops, to 255 *
        // 3 / 4, cut to 191.
        var small = IconSizes.Render(Fixture(), 2);
        Assert.Equal(Red, small[0, 0]);
        Assert.Equal(Red, small[0, 1]);
        Assert.Equal(Blue, small[1, 1]);
        // Three blue pixels and one see-through: blue, three quarters covered.
        Assert.Equal(new Color32(0, 0, 255, 191), small[1, 0]);
    }

    /// <summary>
    /// Here result pixels take in fractions of source pixels. If those shares did not add up to
    /// one, or rounding lost a step, the flat colour would change somewhere.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void At_a_size_that_is_no_whole_ratio_a_plain_picture_stays_plain(int size)
    {
        var plain = new PixelImage(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                plain[x, y] = new Color32(10, 200, 30, 255);
        var image = IconSizes.Render(plain, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                Assert.Equal(new Color32(10, 200, 30, 255), image[x, y]);
    }
}
