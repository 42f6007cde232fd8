using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class PicturePartTests
{
    // width, height, the opaque pixels as (x, y) with rows from the top, then the visible part expected
    // (left, bottom, right, top; origin at the bottom left)
    public static TheoryData<int, int, (int X, int Y)[], float[]> Pictures => new()
    {
        { 4, 4, [(0, 0), (3, 3)], [0f, 0f, 1f, 1f] },
        { 4, 4, [(1, 1)], [0.25f, 0.5f, 0.5f, 0.75f] },
        // the top row and the left column: rows count from the top, the part from the bottom
        { 8, 2, [(5, 0)], [0.625f, 0.5f, 0.75f, 1f] },
        { 8, 2, [(0, 1), (2, 1)], [0f, 0f, 0.375f, 0.5f] },
        { 5, 3, [(4, 2), (1, 0)], [0.2f, 0f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_visible_part_bounds_every_pixel_that_is_not_fully_clear(int width, int height, (int X, int Y)[] opaque, float[] expected)
    {
        var image = new PixelImage(width, height);
        // A pixel as faint as can be still counts; a clear one with colour in it does not.
        foreach (var (x, y) in opaque) image[x, y] = new Color32(0, 0, 0, 1);
        image[width - 1, height - 1] = image[width - 1, height - 1] with { R = 255 };
        var part = PicturePart.VisibleIn(image);
        Assert.Equal(expected, new[] { part.Left, part.Bottom, part.Right, part.Top });
        Assert.False(part.IsEmpty);
    }

    [Fact]
    public void A_clear_picture_has_nothing_to_draw()
    {
        var image = new PixelImage(3, 3);
        image[1, 1] = new Color32(255, 255, 255, 0);
        Assert.True(PicturePart.VisibleIn(image).IsEmpty);
        Assert.True(new Sprite("clear", image).VisiblePart.IsEmpty);
    }
}
