using System.Text;
using Skyward.Engine.Media;

namespace Skyward.Engine.Localisation;

/// <summary>
/// Reads a string table kept as text, one key per line with every language side by side:
/// <code>
/// // comment lines start with two slashes
/// key          | en              | pt-BR
/// button_ok    | OK              | OK
/// level_title  | Level {level}   | Nível {level}
/// </code>
/// The first line names the columns: "key", then one locale identifier each. Cells are trimmed; an empty cell
/// is a missing translation. Inside a cell, \n is a line break, \| a bar and \\ a backslash.
/// </summary>
public static class StringTableReader
{
    public static StringTable Load(string path) =>
        Parse(File.ReadAllText(path, Encoding.UTF8), Path.GetFileNameWithoutExtension(path), Path.GetFileName(path));

    public static StringTable Parse(string text, string tableName, string source = "strings")
    {
        StringTable? table = null;
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var cells = SplitCells(line, source, number);
            if (table is null)
            {
                if (cells.Count < 2 || cells[0] != "key")
                    throw new AssetFormatException(source, number, "a string table starts with \"key | en | pt-BR\" (\"key\", then one locale per column).");
                var locales = cells.Skip(1).ToList();
                if (locales.Any(l => l.Length == 0)) throw new AssetFormatException(source, number, "a locale column has no identifier.");
                if (locales.Distinct(StringComparer.Ordinal).Count() != locales.Count) throw new AssetFormatException(source, number, "a locale column appears twice.");
                table = new StringTable(tableName, locales);
                continue;
            }
            var key = cells[0];
            if (key.Length == 0) throw new AssetFormatException(source, number, "the key is empty.");
            if (cells.Count != table.LocaleColumns.Count + 1)
                throw new AssetFormatException(source, number, $"key \"{key}\" has {cells.Count - 1} texts; the table has {table.LocaleColumns.Count} languages.");
            if (table.Contains(key)) throw new AssetFormatException(source, number, $"key \"{key}\" appears twice.");
            table.Set(key, cells.Skip(1).ToList());
        }
        return table ?? throw new AssetFormatException(source, 0, "the table is empty; it needs a \"key | en | pt-BR\" line.");
    }

    private static List<string> SplitCells(string line, string source, int number)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '\\')
            {
                if (i + 1 >= line.Length) throw new AssetFormatException(source, number, "a backslash ends the line; write \\\\ for a backslash.");
                var next = line[++i];
                cell.Append(next switch
                {
                    'n' => '\n',
                    '|' => '|',
                    '\\' => '\\',
                    _ => throw new AssetFormatException(source, number, $"unknown escape \\{next}; use \\n, \\| or \\\\."),
                });
            }
            else if (c == '|')
            {
                cells.Add(Trim(cell));
                cell.Clear();
            }
            else cell.Append(c);
        }
        cells.Add(Trim(cell));
        return cells;
    }

    // Spaces around a cell line the columns up; spaces produced by escapes (a line break) stay.
    private static string Trim(StringBuilder cell) => cell.ToString().Trim(' ', '\t');
}
