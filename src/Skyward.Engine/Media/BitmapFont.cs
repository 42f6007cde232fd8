using System.Globalization;

namespace Skyward.Engine.Media;

/// <summary>One character of a bitmap font: white ink on transparent, to be tinted when drawn.</summary>
public sealed record FontGlyph(char Char, PixelImage Image, int Advance, string AtlasName)
{
    public int Width => Image.Width;
    public int Height => Image.Height;
}

/// <summary>The size of a text in font pixels.</summary>
public readonly record struct TextSize(int Width, int Height);

/// <summary>
/// A pixel font kept as text. Every glyph has the font's height in rows; its width is its row length.
/// <code>
/// font small height=11 baseline=8 line=12 spacing=1
///
/// glyph A        (the character itself, or U+00C1 for any code)
/// .###.
/// #...#
/// </code>
/// '#' is ink and '.' is empty. A character without a glyph is drawn as '?'.
/// </summary>
public sealed class BitmapFont
{
    public const char Fallback = '?';
    private readonly Dictionary<char, FontGlyph> _glyphs;

    public string Name { get; }
    /// <summary>Rows of every glyph.</summary>
    public int Height { get; }
    /// <summary>The row (from the top of a glyph) that letters stand on.</summary>
    public int Baseline { get; }
    /// <summary>Distance from one line of text to the next, in pixels.</summary>
    public int LineHeight { get; }
    /// <summary>Empty columns added after each glyph.</summary>
    public int Spacing { get; }
    public IReadOnlyCollection<FontGlyph> Glyphs => _glyphs.Values;

    private BitmapFont(string name, int height, int baseline, int lineHeight, int spacing, Dictionary<char, FontGlyph> glyphs)
    {
        Name = name; Height = height; Baseline = baseline; LineHeight = lineHeight; Spacing = spacing; _glyphs = glyphs;
    }

    public bool HasGlyph(char c) => _glyphs.ContainsKey(c);

    /// <summary>The glyph of a character, or the '?' glyph when the font has none for it.</summary>
    public FontGlyph GetGlyph(char c) => _glyphs.TryGetValue(c, out var g) ? g : _glyphs[Fallback];

    /// <summary>Width of the widest line and height of all lines; lines are split at '\n'.</summary>
    public TextSize MeasureText(string text)
    {
        if (text.Length == 0) return new TextSize(0, 0);
        var lines = text.Split('\n');
        var width = 0;
        foreach (var line in lines)
        {
            var w = 0;
            foreach (var c in line) w += GetGlyph(c).Advance;
            if (line.Length > 0) w -= Spacing;
            width = Math.Max(width, w);
        }
        return new TextSize(width, (lines.Length - 1) * LineHeight + Height);
    }

    /// <summary>Draws a text into a picture in software (previews, icons); (x, y) is the top-left of the first glyph.</summary>
    public void DrawText(PixelImage target, string text, int x, int y, Color32 colour, int scale = 1)
    {
        var penX = x;
        foreach (var c in text)
        {
            if (c == '\n') { penX = x; y += LineHeight * scale; continue; }
            var glyph = GetGlyph(c);
            for (var gy = 0; gy < glyph.Height; gy++)
                for (var gx = 0; gx < glyph.Width; gx++)
                {
                    if (glyph.Image[gx, gy].A == 0) continue;
                    for (var sy = 0; sy < scale; sy++)
                        for (var sx = 0; sx < scale; sx++)
                        {
                            int px = penX + gx * scale + sx, py = y + gy * scale + sy;
                            if (px >= 0 && py >= 0 && px < target.Width && py < target.Height) target[px, py] = colour;
                        }
                }
            penX += glyph.Advance * scale;
        }
    }

    /// <summary>The glyph pictures by atlas name, to pack with the sprites.</summary>
    public IEnumerable<(string Name, PixelImage Image)> AtlasEntries() =>
        _glyphs.Values.OrderBy(g => g.Char).Select(g => (g.AtlasName, g.Image));

    public static BitmapFont Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static BitmapFont Parse(string text, string source = "font")
    {
        var lines = TextLines.Split(text);
        var i = 0;
        while (i < lines.Count && lines[i].Text.Length == 0) i++;
        if (i == lines.Count) throw new AssetFormatException(source, 0, "the font is empty.");
        var (headerLine, header) = lines[i];
        var words = TextLines.Words(header);
        if (words[0] != "font" || words.Length < 2) throw new AssetFormatException(source, headerLine, "a font starts with \"font NAME height=H baseline=B line=L spacing=S\".");
        var name = words[1];
        int height = 0, baseline = -1, lineHeight = 0, spacing = 1;
        foreach (var option in words.Skip(2))
        {
            var parts = option.Split('=');
            if (parts.Length != 2) throw new AssetFormatException(source, headerLine, $"option \"{option}\" should be key=value.");
            var value = TextLines.ParseInt(parts[1], source, headerLine, parts[0]);
            switch (parts[0])
            {
                case "height": height = value; break;
                case "baseline": baseline = value; break;
                case "line": lineHeight = value; break;
                case "spacing": spacing = value; break;
                default: throw new AssetFormatException(source, headerLine, $"unknown font option \"{parts[0]}\".");
            }
        }
        if (height <= 0) throw new AssetFormatException(source, headerLine, "the font needs height=H above 0.");
        if (baseline < 0 || baseline >= height) throw new AssetFormatException(source, headerLine, "baseline must be a row inside the height.");
        if (lineHeight <= 0) lineHeight = height + 1;
        if (spacing < 0) throw new AssetFormatException(source, headerLine, "spacing cannot be negative.");

        var glyphs = new Dictionary<char, FontGlyph>();
        for (i++; i < lines.Count;)
        {
            var (number, line) = lines[i];
            if (line.Length == 0) { i++; continue; }
            var c = ReadGlyphHeader(line, source, number);
            if (glyphs.ContainsKey(c)) throw new AssetFormatException(source, number, $"glyph U+{(int)c:X4} is defined twice.");
            var rows = new List<(int Number, string Text)>();
            for (i++; i < lines.Count && lines[i].Text.Length > 0; i++) rows.Add((lines[i].Number, lines[i].Text.Trim()));
            if (rows.Count != height)
                throw new AssetFormatException(source, number, $"glyph U+{(int)c:X4} has {rows.Count} rows; the font's glyphs have {height}.");
            var width = rows[0].Text.Length;
            var image = new PixelImage(width, height);
            for (var y = 0; y < height; y++)
            {
                var (rowNumber, row) = rows[y];
                if (row.Length != width) throw new AssetFormatException(source, rowNumber, $"glyph U+{(int)c:X4}: this row has {row.Length} columns, the first has {width}.");
                for (var x = 0; x < width; x++)
                {
                    image[x, y] = row[x] switch
                    {
                        '#' => new Color32(255, 255, 255, 255),
                        '.' => new Color32(0, 0, 0, 0),
                        _ => throw new AssetFormatException(source, rowNumber, $"glyph U+{(int)c:X4}: '{row[x]}' in column {x + 1}; use '#' for ink and '.' for empty."),
                    };
                }
            }
            glyphs[c] = new FontGlyph(c, image, width + spacing, $"font/{name}/{(int)c:X4}");
        }
        if (!glyphs.ContainsKey(Fallback)) throw new AssetFormatException(source, 0, "the font needs a '?' glyph, drawn for characters it lacks.");
        return new BitmapFont(name, height, baseline, lineHeight, spacing, glyphs);
    }

    private static char ReadGlyphHeader(string line, string source, int number)
    {
        // The character may itself be a space-like symbol, so only the first word decides.
        if (!line.StartsWith("glyph ", StringComparison.Ordinal) || line.Length < 7)
            throw new AssetFormatException(source, number, "expected \"glyph C\" or \"glyph U+XXXX\".");
        var token = line[6..].Trim();
        if (token.Length == 1) return token[0];
        if (token.StartsWith("U+", StringComparison.Ordinal) &&
            int.TryParse(token.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code) && code is > 0 and <= 0xFFFF)
            return (char)code;
        throw new AssetFormatException(source, number, $"\"{token}\" is not one character or U+XXXX.");
    }
}
