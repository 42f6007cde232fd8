using System.Globalization;

namespace Skyward.Progress;

/// <summary>One character of a layout grid and where it sits relative to the layout's origin.</summary>
public readonly record struct LayoutPlacement(char Symbol, float X, float Y, int Line, int Column);

/// <summary>
/// A hand-made extra level read from text: "//" comments, an optional "@pitch" line giving the rows' spacing in
/// world units and an optional "@rank" line making every enemy a veteran of that rank (as tough as the campaign's
/// enemies where the level opens), then a grid in which every character is a cell 0.5 units wide. The grid's last
/// line is the row that reaches the screen first; '.' is an empty cell.
/// </summary>
public sealed class ExtraLevelLayout
{
    public const char Empty = '.';
    public const float ColumnPitch = 0.5f;
    public const int MaxColumns = 11;
    public const float DefaultRowPitch = 0.8f;
    public const int MaxRank = 100;

    private ExtraLevelLayout(string fileName, float rowPitch, int rank, int rows, int columns, IReadOnlyList<LayoutPlacement> placements)
    {
        FileName = fileName;
        RowPitch = rowPitch;
        Rank = rank;
        Rows = rows;
        Columns = columns;
        Placements = placements;
    }

    public string FileName { get; }
    public float RowPitch { get; }

    /// <summary>Veteran rank of the layout's enemies: 0 places the kinds as they are.</summary>
    public int Rank { get; }
    public int Rows { get; }
    public int Columns { get; }
    public IReadOnlyList<LayoutPlacement> Placements { get; }

    /// <summary>
    /// Reads a layout. <paramref name="isKnown"/> says which characters stand for something and
    /// <paramref name="isEnemy"/> which of those are enemies; a layout needs at least one.
    /// </summary>
    public static ExtraLevelLayout Parse(string fileName, string text, Func<char, bool> isKnown, Func<char, bool> isEnemy)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var pitch = DefaultRowPitch;
        var rank = 0;
        var grid = new List<(int Line, string Row)>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            var lineNumber = i + 1;
            if (line.Length == 0 || line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            if (line.StartsWith('@'))
            {
                if (grid.Count > 0) throw Fault(fileName, lineNumber, 1, "a setting after the grid has begun");
                if (line.StartsWith("@rank", StringComparison.Ordinal)) rank = ReadRank(fileName, lineNumber, line);
                else pitch = ReadPitch(fileName, lineNumber, line);
                continue;
            }
            grid.Add((lineNumber, line));
        }
        if (grid.Count == 0) throw new LayoutFormatException(fileName, 0, 0, "no grid rows");

        var width = grid[0].Row.Length;
        if (width > MaxColumns) throw Fault(fileName, grid[0].Line, MaxColumns + 1, "the row is " + width + " cells wide; the play area holds " + MaxColumns);
        var placements = new List<LayoutPlacement>();
        var enemies = 0;
        for (var r = 0; r < grid.Count; r++)
        {
            var (lineNumber, row) = grid[r];
            if (row.Length != width)
                throw Fault(fileName, lineNumber, Math.Min(row.Length, width) + 1, "the row is " + row.Length + " cells wide, the first row " + width);
            var rowFromBottom = grid.Count - 1 - r;
            for (var c = 0; c < row.Length; c++)
            {
                var symbol = row[c];
                if (symbol == Empty) continue;
                if (!isKnown(symbol)) throw Fault(fileName, lineNumber, c + 1, "unknown character '" + symbol + "'");
                if (isEnemy(symbol)) enemies++;
                var x = (c - (width - 1) / 2f) * ColumnPitch;
                placements.Add(new LayoutPlacement(symbol, x, rowFromBottom * pitch, lineNumber, c + 1));
            }
        }
        if (enemies == 0) throw Fault(fileName, grid[0].Line, 1, "no enemy anywhere in the grid (lines " + grid[0].Line + " to " + grid[^1].Line + ")");
        return new ExtraLevelLayout(fileName, pitch, rank, grid.Count, width, placements);
    }

    private static float ReadPitch(string fileName, int lineNumber, string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || parts[0] != "@pitch") throw Fault(fileName, lineNumber, 1, "unknown setting '" + line + "' (only \"@pitch N\" and \"@rank N\" are known)");
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pitch) || !(pitch > 0f) || pitch > 10f)
            throw Fault(fileName, lineNumber, line.IndexOf(parts[1], StringComparison.Ordinal) + 1, "the pitch must be a number above 0 and at most 10");
        return pitch;
    }

    private static int ReadRank(string fileName, int lineNumber, string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || parts[0] != "@rank") throw Fault(fileName, lineNumber, 1, "unknown setting '" + line + "' (only \"@pitch N\" and \"@rank N\" are known)");
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var rank) || rank > MaxRank)
            throw Fault(fileName, lineNumber, line.IndexOf(parts[1], StringComparison.Ordinal) + 1, "the rank must be a whole number from 0 to " + MaxRank);
        return rank;
    }

    private static LayoutFormatException Fault(string fileName, int line, int column, string problem) => new(fileName, line, column, problem);
}

/// <summary>A layout file that cannot be played, with the file, the row (its line, from 1) and the column where it goes wrong.</summary>
public sealed class LayoutFormatException : Exception
{
    public LayoutFormatException(string fileName, int line, int column, string problem)
        : base(fileName + (line > 0 ? ", row " + line + ", column " + column : "") + ": " + problem)
    {
        FileName = fileName;
        Row = line;
        Column = column;
        Problem = problem;
    }

    public string FileName { get; }
    public int Row { get; }
    public int Column { get; }
    public string Problem { get; }
}
