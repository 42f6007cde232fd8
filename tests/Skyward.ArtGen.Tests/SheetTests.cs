/*
 * Checks the sprite sheet writer from both ends. Pictures added to a sheet go out as text, which
 * is either parsed by the engine's own reader or searched for its palette and sprite lines. Rows
 * that could not be read back faithfully must raise an error instead of being written.
 */
using System.Numerics;
using Skyward.ArtGen;
using Skyward.Engine.Media;

namespace Skyward.ArtGen.Tests;

public class SheetTests
{
    [Fact]
    public void A_written_sheet_reads_back_with_the_game_s_reader()
    {
        var canvas = new Canvas(9, 7);
        canvas.Rect(1, 1, 7, 5, "steel", 2, 2);
        canvas.Flat(4, 3, 'p');
        var sheet = new Sheet("Test pictures.");
        sheet.Add("box", canvas.Render(), ppu: 16, pivot: "0.5,1");
        // Glow is given as raw rows with no outline, so its width must stay at the three
        // characters of each row.
        sheet.Add("glow", ["7.7", ".9."], outline: null);

        var sprites = PixelArtSheet.Parse(sheet.Text(), "test");

        var box = Assert.Single(sprites, s => s.Name == "box");
        Assert.Equal(16f, box.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 1f), box.Pivot);
        Assert.Equal(3, Assert.Single(sprites, s => s.Name == "glow").Width);
        // The decal wins over the shading and keeps its own colour.
        Assert.Contains("\np #ffb08a\n", sheet.Text(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_palette_lists_only_used_colours_in_the_kit_s_order()
    {
        var sheet = new Sheet("t");
        sheet.Add("a", ["pa", "1."], outline: null);
        string text = sheet.Text();
        // The rows use p first, yet the palette lists 1, a, p, so the order does not follow first
        // use.
        Assert.Contains("palette\n1 #262b44\na #1a1f5e\np #ffb08a\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("k #0b0a18", text, StringComparison.Ordinal);
        Assert.Contains("\nsprite a\n", text, StringComparison.Ordinal);   // ppu 32 and no outline are left out
    }

    public static TheoryData<string[], (char, string)[]?> Faults => new()
    {
        { ["ab", "a"], null },                  // rows of different widths
        { ["a&"], null },                       // a character outside the kit
        { ["ab"], [('a', "#000000")] },         // a character outside the sprite's own palette
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_sheet_that_the_game_would_misread_is_refused(string[] rows, (char, string)[]? own)
    {
        var sheet = new Sheet("t");
        // Both calls stand inside the lambda because the refusal may come on adding the sprite or
        // only when the text is made.
        Assert.ThrowsAny<InvalidOperationException>(() =>
        {
            sheet.Add("s", rows, own: own);
            sheet.Text();
        });
    }
}
