/*
 * Checks how the text of an extra level is parsed into placed symbols and then built into enemies,
 * and that the six shipped levels load. The faulty texts go through ExtraLevels.Parse alone, while
 * the rank test carries on through Make and Build to read the finished components. No scene or
 * stepping is needed, as everything is read from the returned layout or the built object.
 */
using Skyward.Content;
using Skyward.Content.Templates;
using Skyward.Content.Tuning;
using Skyward.Play;
using Skyward.Progress;

namespace Skyward.Tests.Progress;

public sealed class ExtraLevelLayoutTests
{
    /// <summary>
    /// Rows and columns count from 1, and comment and blank lines count as rows, so the error
    /// matches what an editor shows. A row of the wrong width is reported at its first missing or
    /// surplus cell: 4 cells where 5 are expected give column 5, and 6 cells give column 6. A bad
    /// value is reported where the value starts, and an unknown setting at column 1.
    /// </summary>
    [Theory]
    // text, row, column, words of the problem
    [InlineData("...\n.x.\n.S.", 2, 2, "unknown character 'x'")]
    [InlineData("// a comment\n\n..S..\n..S.\n", 4, 5, "4 cells wide")]
    [InlineData("..S..\n..S...\n", 2, 6, "6 cells wide")]
    [InlineData("..+..\n..$..\n", 1, 1, "no enemy")]
    [InlineData("............\n", 1, 12, "holds 11")]
    [InlineData("@pitch -1\n.S.\n", 1, 8, "pitch")]
    [InlineData("@speed 2\n.S.\n", 1, 1, "unknown setting")]
    [InlineData(".S.\n@pitch 1\n", 2, 1, "after the grid")]
    [InlineData("@rank -1\n.S.\n", 1, 7, "rank must be")]
    [InlineData("@rank 2.5\n.S.\n", 1, 7, "rank must be")]
    [InlineData("@rank 101\n.S.\n", 1, 7, "rank must be")]
    [InlineData("@rankk 2\n.S.\n", 1, 1, "unknown setting")]
    public void A_faulty_layout_names_its_file_row_and_column(string text, int row, int column, string problem)
    {
        var e = Assert.Throws<LayoutFormatException>(() => ExtraLevels.Parse("ExtraLevelZ.txt", text));
        Assert.Equal(("ExtraLevelZ.txt", row, column), (e.FileName, e.Row, e.Column));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("ExtraLevelZ.txt, row " + row + ", column " + column + ": ", e.Message);
    }

    [Fact]
    public void An_empty_file_has_no_grid()
    {
        // With no grid there is no cell to point at, so the message carries the file name without
        // row or column.
        var e = Assert.Throws<LayoutFormatException>(() => ExtraLevels.Parse("Empty.txt", "// nothing\n\n"));
        Assert.Equal("Empty.txt: no grid rows", e.Message);
    }

    [Fact]
    public void Cells_are_placed_from_the_bottom_row_up_and_centred()
    {
        var layout = ExtraLevels.Parse("T.txt", "@pitch 2\nS...D\n..+..\n");
        Assert.Equal((2, 5, 2f), (layout.Rows, layout.Columns, layout.RowPitch));
        // Columns are half a unit apart around the middle one, so the first of five is at x -1.
        // The bottom row is y 0 and the row above it is one pitch higher, at 2. The list still
        // runs from the top row down.
        Assert.Equal(new[] { ('S', -1f, 2f), ('D', 1f, 2f), ('+', 0f, 0f) }, layout.Placements.Select(p => (p.Symbol, p.X, p.Y)));
    }

    [Fact]
    public void A_ranked_layout_places_its_kinds_as_veterans_of_that_rank()
    {
        var plain = ExtraLevels.Make(ExtraLevels.Parse("T.txt", ".C.\n")).Build();
        var ranked = ExtraLevels.Make(ExtraLevels.Parse("T.txt", "@rank 12\n@pitch 1\n.C.\n")).Build();
        var crab = EnemyKinds.Kinds[7];
        Assert.Equal(crab.Health, plain.GetComponentInChildren<Health>()!.health);
        Assert.Equal(EnemyKinds.Toughened(crab, 12).Health, ranked.GetComponentInChildren<Health>()!.health);
        // Without this, the comparison above would also pass if a rank changed nothing.
        Assert.True(EnemyKinds.Toughened(crab, 12).Health > crab.Health);
        Assert.Equal(EnemyKinds.Toughened(crab, 12).Damage, ranked.GetComponentInChildren<Enemy>()!.projectileDamage);
    }

    [Fact]
    public void All_six_shipped_levels_load_and_each_has_its_own_grid()
    {
        var layouts = Enumerable.Range(0, 6).Select(ExtraLevels.Load).ToList();
        // A full row of 11 cells spaced half a unit apart reaches 5 × 0.5 = 2.5 on either side of
        // the centre.
        Assert.All(layouts, l => Assert.InRange(l.Placements.Max(p => MathF.Abs(p.X)), 0f, 2.5f));
        // Compares only the order of the symbols, not their positions, so two levels with the same
        // sequence would count as equal even if spaced differently.
        Assert.Equal(6, layouts.Select(l => string.Concat(l.Placements.Select(p => p.Symbol))).Distinct().Count());
        Assert.All(ExtraLevels.Templates, Assert.NotNull);
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(PresetLevels.HasLayout(i)));
        Assert.False(PresetLevels.HasLayout(6));
        Assert.False(PresetLevels.HasLayout(-1));
    }
}
