/*
 * Checks the text format of bitmap fonts, from parsing and glyph lookup to measuring text and
 * packing the glyphs into an atlas. The tests with good input parse the same small font, whose
 * glyphs have different widths so that each one's share of a total can be told apart.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class BitmapFontTests
{
    private const string Font = """
        font tiny height=3 baseline=2 line=4 spacing=1

        glyph ?
        ##
        .#
        #.

        glyph A
        .#.
        ###
        #.#

        glyph U+0020
        .
        .
        .
        """;

    [Fact]
    public void Looks_up_glyphs_and_falls_back_to_the_question_mark()
    {
        var font = BitmapFont.Parse(Font);
        Assert.Equal('A', font.GetGlyph('A').Char);
        // The advance is the glyph's width plus the font's spacing: 3 + 1 for 'A' and 1 + 1 for
        // the space.
        Assert.Equal(4, font.GetGlyph('A').Advance);
        Assert.Equal(2, font.GetGlyph(' ').Advance);
        Assert.False(font.HasGlyph('Z'));
        Assert.Equal('?', font.GetGlyph('Z').Char);
        Assert.Equal(255, font.GetGlyph('A').Image[1, 0].A);
        Assert.Equal(0, font.GetGlyph('A').Image[0, 0].A);
    }

    /// <summary>
    /// Advances are added up and the last glyph's spacing is left off. "A A" is 4 + 2 + 3 = 9, and
    /// "AZ" is 4 + 2 = 6. With two lines the height is 4 + 3 = 7.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("A", 3, 3)]
    [InlineData("AA", 7, 3)]
    [InlineData("A A", 9, 3)]
    [InlineData("AZ", 6, 3)]            // Z is drawn as the 2-wide '?'
    [InlineData("AAA\nA", 11, 7)]       // widest line; one line step plus a glyph height
    public void Measures_widths_without_trailing_spacing_and_heights_by_lines(string text, int width, int height) =>
        Assert.Equal(new TextSize(width, height), BitmapFont.Parse(Font).MeasureText(text));

    /// <summary>
    /// A wrong row count is reported at the glyph's heading and a bad row at the row itself. A
    /// missing '?' belongs to no line, so it gives zero; that glyph is required because lookups
    /// fall back to it.
    /// </summary>
    [Theory]
    [InlineData("font t height=3 baseline=2\n\nglyph A\n#\n#\n", 3, "has 2 rows")]
    [InlineData("font t height=3 baseline=2\n\nglyph ?\n#\n#x\n#\n", 5, "this row has 2 columns")]
    [InlineData("font t height=3 baseline=2\n\nglyph ?\n#\nx\n#\n", 5, "'x' in column 1")]
    [InlineData("font t height=3 baseline=2\n\nglyph AB\n#\n#\n#\n", 3, "not one character")]
    [InlineData("font t height=3 baseline=5\n", 1, "baseline")]
    [InlineData("font t height=3 baseline=2\n\nglyph A\n#\n#\n#\n", 0, "needs a '?' glyph")]
    public void Bad_fonts_are_refused_with_the_line(string text, int line, string fragment)
    {
        var e = Assert.Throws<AssetFormatException>(() => BitmapFont.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Glyph_pictures_have_distinct_atlas_names_and_pack_with_sprites()
    {
        var font = BitmapFont.Parse(Font);
        var entries = font.AtlasEntries().ToList();
        Assert.Equal(3, entries.Select(e => e.Name).Distinct().Count());
        // Glyphs share one atlas with ordinary sprites, so each needs its own name there. The
        // rectangle found for 'A' is 3 wide, its picture without the spacing.
        var atlas = SpriteAtlas.Build(entries.Append(("ship", new PixelImage(8, 8))));
        Assert.True(atlas.TryGetRect(font.GetGlyph('A').AtlasName, out var rect));
        Assert.Equal(3, rect.Width);
    }
}
