/*
 * Checks the text format for pixel art: palettes, sprites with their options, error reports, and
 * writing sheets back out. Most tests parse a sheet and compare single pixels, where Image[x, y]
 * counts columns from the left and rows from the top. The round trip at the end relies on Parse to
 * read what Write produced.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class PixelArtSheetTests
{
    /// <summary>
    /// The two sprites share a palette but differ in options: "arrow" sets its scale and pivot, and
    /// "wing" is only the left part of a mirrored picture. A dot is a clear pixel and needs no
    /// palette entry.
    /// </summary>
    private const string Sheet = """
        // two colours and a half-transparent one
        palette
        k #102030
        w #ffffff
        g #00ff0080

        sprite arrow ppu=16 pivot=0.5,0
        .k.
        kwk
        g.g

        sprite wing mirror=odd
        kw
        // a comment between rows does not end the sprite
        .w
        """;

    [Fact]
    public void Reads_colours_size_and_options()
    {
        var sprites = PixelArtSheet.Parse(Sheet);
        Assert.Equal(["arrow", "wing"], sprites.Select(s => s.Name));
        var arrow = sprites[0];
        Assert.Equal((3, 3), (arrow.Width, arrow.Height));
        Assert.Equal(16f, arrow.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0), arrow.Pivot);
        Assert.Equal(new Color32(0x10, 0x20, 0x30, 255), arrow.Image[1, 0]);
        Assert.Equal(new Color32(255, 255, 255, 255), arrow.Image[1, 1]);
        // Eight hex digits carry the alpha last, here 0x80; six digits mean fully opaque.
        Assert.Equal(new Color32(0, 255, 0, 0x80), arrow.Image[0, 2]);
        Assert.Equal(0, arrow.Image[0, 0].A);
    }

    [Fact]
    public void Mirror_and_outline_build_the_whole_picture()
    {
        var wing = PixelArtSheet.Parse(Sheet)[1];
        // An odd mirror shares the middle column, so 2 columns become 2 * 2 - 1 = 3 and "kw" reads
        // as "kwk". The right edge must then equal the left.
        Assert.Equal((3, 2), (wing.Width, wing.Height));
        Assert.Equal(wing.Image[0, 0], wing.Image[2, 0]);
        Assert.Equal(255, wing.Image[1, 1].A);

        // An even mirror doubles the single column to 2, and the outline adds one pixel on each
        // side, giving 4 by 3. The mirror has to come first: outlining the dot before mirroring
        // would give 6 by 3.
        var ringed = PixelArtSheet.Parse("palette\nk #000000\nw #ffffff\n\nsprite dot outline=k mirror=even\nw\n")[0];
        Assert.Equal((4, 3), (ringed.Width, ringed.Height));
        Assert.Equal(new Color32(255, 255, 255, 255), ringed.Image[1, 1]);
        Assert.Equal(new Color32(255, 255, 255, 255), ringed.Image[2, 1]);
        Assert.Equal(new Color32(0, 0, 0, 255), ringed.Image[0, 1]);
        Assert.Equal(new Color32(0, 0, 0, 255), ringed.Image[1, 0]);
        Assert.Equal(0, ringed.Image[0, 0].A); // corners stay open: the ring follows edges, not diagonals
    }

    /// <summary>
    /// The character 'c' means red and then blue. Each sprite keeps the colours in force where it
    /// was read, and redefining a character in a new palette block is no error, unlike a repeat
    /// within one block.
    /// </summary>
    [Fact]
    public void A_later_palette_recolours_the_sprites_after_it()
    {
        var sprites = PixelArtSheet.Parse("palette\nc #ff0000\n\nsprite red\nc\n\npalette\nc #0000ff\n\nsprite blue\nc\n");
        Assert.Equal(255, sprites[0].Image[0, 0].R);
        Assert.Equal(255, sprites[1].Image[0, 0].B);
    }

    [Theory]
    [InlineData("palette\nk #000000\n\nsprite a\nkk\nk\n", 6, "this row has 1 characters")]
    [InlineData("palette\nk #000000\n\nsprite a\nkk\nkz\n", 6, "'z' in column 2")]
    [InlineData("palette\nk #00000\n", 2, "not a colour")]
    [InlineData("palette\nk #000000\nk #ffffff\n", 3, "defined twice")]
    [InlineData("palette\nk #000000\n\nsprite a\nk\n\nsprite a\nk\n", 7, "defined twice")]
    [InlineData("palette\nk #000000\n\nsprite a size=3\nk\n", 4, "unknown sprite option")]
    [InlineData("palette\nk #000000\n\nsprite a ppu=0\nk\n", 4, "ppu")]
    [InlineData("palette\nk #000000\n\nsprite a outline=q\nk\n", 4, "outline character 'q'")]
    [InlineData("sprite a\n", 1, "no rows")]
    [InlineData("\n\nhello\n", 3, "expected \"palette\" or \"sprite\"")]
    [InlineData("palette\nk #000000\n// note\n\nsprite a\nkk\n// note\nk\n", 8, "this row has 1 characters")]
    public void Bad_input_names_the_line_and_the_fault(string text, int line, string fragment)
    {
        var e = Assert.Throws<AssetFormatException>(() => PixelArtSheet.Parse(text, "ships.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(fragment, e.Message);
        // The message opens with the source name given to Parse and the line, so a fault can be
        // found from the log text alone.
        Assert.StartsWith($"ships.txt:{line}:", e.Message);
    }

    /// <summary>
    /// The parsed "wing" is already mirrored to 3 columns. Write must therefore give it in a form
    /// that is not mirrored again on reading, or the pixels would differ. The half-transparent
    /// green checks that alpha survives as well.
    /// </summary>
    [Fact]
    public void Written_sheets_read_back_to_the_same_pixels()
    {
        var original = PixelArtSheet.Parse(Sheet);
        var again = PixelArtSheet.Parse(PixelArtSheet.Write(original));
        Assert.Equal(original.Count, again.Count);
        for (var i = 0; i < original.Count; i++)
        {
            Assert.Equal(original[i].Name, again[i].Name);
            Assert.Equal(original[i].PixelsPerUnit, again[i].PixelsPerUnit);
            Assert.Equal(original[i].Pivot, again[i].Pivot);
            Assert.Equal(original[i].Image.Rgba, again[i].Image.Rgba);
        }
    }
}
