using Skyward.ArtGen;

namespace Skyward.ArtGen.Tests;

public class CanvasTests
{
    [Fact]
    public void A_mirrored_shape_is_drawn_on_both_sides()
    {
        var c = new Canvas(11, 6);
        c.Rect(0, 0, 2, 5, "green", 2, 1, mirror: true);
        // The shape is symmetric; the shading is not, as the light comes from the left.
        foreach (string row in c.Render())
        {
            string shape = new(row.Select(ch => ch == '.' ? '.' : '#').ToArray());
            Assert.Equal("###.....###", shape);
        }
    }

    [Fact]
    public void Separate_parts_are_shaded_apart_and_a_shared_part_as_one()
    {
        // Two touching rectangles: as two parts each gets its own dark lower-right rim; as one part the seam
        // between them disappears.
        static string[] Draw(int? part)
        {
            var c = new Canvas(12, 7);
            c.Rect(0, 0, 5, 6, "steel", 2, 2, part: part);
            c.Rect(6, 0, 11, 6, "steel", 2, 2, part: part);
            return c.Render();
        }
        string[] apart = Draw(null), joined = Draw(1);
        Assert.NotEqual(apart[3][5], joined[3][5]);
        Assert.Equal(joined[3][4], joined[3][5]);
    }

    [Fact]
    public void Flats_paint_over_the_shading_and_dots_leave_it()
    {
        var c = new Canvas(5, 5);
        c.Rect(0, 0, 4, 4, "red", 2, 1);
        string before = c.Render()[2];
        c.Flats(["u.u"], 1, 2);
        string after = c.Render()[2];
        Assert.Equal('u', after[1]);
        Assert.Equal(before[2], after[2]);
        Assert.Equal('u', after[3]);
    }
}
