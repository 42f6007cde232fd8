/*
 * Checks the text format of string tables: what a good table yields, and which line and message a
 * faulty one reports. Both tests go straight through StringTableReader.Parse, without a
 * localisation service.
 */
using Skyward.Engine.Localisation;
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Localisation;

public class StringTableTests
{
    [Fact]
    public void Columns_sit_side_by_side_with_escapes_and_missing_translations()
    {
        var table = StringTableReader.Parse("""
            // the pop-up's texts
            key           | en                  | pt-BR

            button_ok     | OK                  | OK
            two_lines     | First\nsecond       | Primeira\nsegunda
            with_bar      | a \| b \\ c         | a \| b \\ c
            only_english  | Only in English     |
            """, "PopUp");

        // Comment lines, blank lines and the heading are not entries, which leaves four keys. An
        // escaped bar does not split a cell. An empty cell and an unknown key both read as null,
        // so Get itself does no fallback to English.
        Assert.Equal("PopUp", table.Name);
        Assert.Equal(new[] { "en", "pt-BR" }, table.LocaleColumns);
        Assert.Equal("Primeira\nsegunda", table.Get("two_lines", "pt-BR"));
        Assert.Equal(@"a | b \ c", table.Get("with_bar", "en"));
        Assert.Null(table.Get("only_english", "pt-BR"));
        Assert.Null(table.Get("nope", "en"));
        Assert.Equal(4, table.Count);
    }

    /// <summary>
    /// Lines count from one, and zero means the fault belongs to the whole text. The number of
    /// texts leaves out the key, so "a | 1" has one where two locales need two.
    /// </summary>
    [Theory]
    [InlineData("", 0, "empty")]
    [InlineData("name | en | pt-BR", 1, "starts with")]
    [InlineData("key | en | en", 1, "twice")]
    [InlineData("key | en | pt-BR\na | 1 | 2\na | 3 | 4", 3, "appears twice")]
    [InlineData("key | en | pt-BR\na | 1", 2, "has 1 texts")]
    [InlineData("key | en | pt-BR\na | 1 | 2 | 3", 2, "has 3 texts")]
    [InlineData("key | en | pt-BR\n | 1 | 2", 2, "key is empty")]
    [InlineData("key | en | pt-BR\na | 1\\t | 2", 2, "unknown escape")]
    public void Faulty_tables_name_the_line_and_the_fault(string text, int line, string message)
    {
        var e = Assert.Throws<AssetFormatException>(() => StringTableReader.Parse(text, "T", "T.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }
}
