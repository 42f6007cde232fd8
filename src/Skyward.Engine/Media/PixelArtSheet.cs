/*
 * Converts between sheet text and Sprite objects. Parse walks the lines with one index, which
 * ReadPalette and ReadRows move past their blocks; a sprite is built as soon as its rows are read,
 * so it takes the colours the palette holds at that point. BuildSprite checks the rows, writes the
 * pixels with their mirrored copies, then lets AddOutline ring the finished shape. Write goes the
 * other way with one palette for the whole list, and it emits finished pixels, so mirror and
 * outline options do not come back.
 */
using System.Numerics;
using System.Text;

namespace Skyward.Engine.Media;

/// <summary>
/// Pixel art kept as text: a palette of one-character colours and named sprites drawn with them.
/// <code>
/// // a comment
/// palette
/// k #141428
/// w #f0f0ffc0      (#RRGGBBAA for partial alpha; '.' is always transparent)
///
/// sprite ship ppu=32 pivot=0.5,0.5 mirror=odd outline=k
/// ..kw
/// .kww
/// </code>
/// A sprite's rows run to the next blank line. A later palette block redefines colours for the sprites after it.
/// mirror=odd repeats each row reversed around its last column, mirror=even around its right edge; outline=c
/// grows the picture by one pixel on every side and rings the drawn pixels with colour c.
/// </summary>
public static class PixelArtSheet
{
    public const float DefaultPixelsPerUnit = 32f;
    /// <summary>
    /// Colours take these characters in order of first appearance. '.' and '/' must stay out
    /// because ReadPalette refuses them, and a character listed twice would be refused as a
    /// duplicate when the text is read back.
    /// </summary>
    private const string WriterChars = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!$%&*+-:;<=>?@^_~|[]{}()',\"`";

    public static IReadOnlyList<Sprite> Parse(string text, string source = "sprites")
    {
        var lines = TextLines.Split(text);
        // One palette serves the whole sheet: a later block replaces or adds entries and the rest
        // stay. '.' is put in here and ReadPalette refuses to redefine it, so it stays
        // transparent.
        var palette = new Dictionary<char, Color32> { ['.'] = new Color32(0, 0, 0, 0) };
        var sprites = new List<Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        while (i < lines.Count)
        {
            var (number, line) = lines[i];
            if (line.Length == 0) { i++; continue; }
            var words = TextLines.Words(line);
            switch (words[0])
            {
                case "palette":
                    if (words.Length != 1) throw new AssetFormatException(source, number, "\"palette\" takes nothing after it; its colours follow on the next lines.");
                    i = ReadPalette(lines, i + 1, palette, source);
                    break;
                case "sprite":
                    var header = SpriteHeader.Read(words, source, number);
                    if (!names.Add(header.Name)) throw new AssetFormatException(source, number, $"sprite \"{header.Name}\" is defined twice.");
                    i = ReadRows(lines, i + 1, out var rows);
                    if (rows.Count == 0) throw new AssetFormatException(source, number, $"sprite \"{header.Name}\" has no rows.");
                    sprites.Add(BuildSprite(header, rows, palette, source));
                    break;
                default:
                    throw new AssetFormatException(source, number, $"expected \"palette\" or \"sprite\", found \"{words[0]}\".");
            }
        }
        return sprites;
    }

    private static int ReadPalette(List<(int Number, string Text)> lines, int i, Dictionary<char, Color32> palette, string source)
    {
        // Catches a character given twice within this block. The palette itself cannot tell, since
        // overwriting an entry from an earlier block is allowed.
        var seen = new HashSet<char>();
        for (; i < lines.Count && lines[i].Text.Length > 0; i++)
        {
            var (number, line) = lines[i];
            var words = TextLines.Words(line);
            if (words.Length != 2 || words[0].Length != 1)
                throw new AssetFormatException(source, number, "a palette line is one character, a space and a colour (#RRGGBB or #RRGGBBAA).");
            var c = words[0][0];
            if (c is '.' or '/') throw new AssetFormatException(source, number, $"'{c}' cannot be a palette character ('.' is always transparent).");
            if (!TextLines.TryParseColor(words[1], out var colour))
                throw new AssetFormatException(source, number, $"\"{words[1]}\" is not a colour; write #RRGGBB or #RRGGBBAA.");
            if (!seen.Add(c)) throw new AssetFormatException(source, number, $"palette character '{c}' is defined twice in one block.");
            palette[c] = colour;
        }
        return i;
    }

    /// <summary>
    /// Returns the index of the blank line or the end of the list, from where Parse goes on. Rows
    /// are trimmed, so they may be indented, and they keep their line numbers for the errors raised
    /// in BuildSprite.
    /// </summary>
    private static int ReadRows(List<(int Number, string Text)> lines, int i, out List<(int Number, string Text)> rows)
    {
        rows = new List<(int, string)>();
        for (; i < lines.Count && lines[i].Text.Length > 0; i++) rows.Add((lines[i].Number, lines[i].Text.Trim()));
        return i;
    }

    private static Sprite BuildSprite(SpriteHeader h, List<(int Number, string Text)> rows, Dictionary<char, Color32> palette, string source)
    {
        var width = rows[0].Text.Length;
        foreach (var (number, text) in rows)
            if (text.Length != width)
                throw new AssetFormatException(source, number, $"sprite \"{h.Name}\": this row has {text.Length} characters, the first row has {width}.");
        // A row abc becomes abcba with odd (3 * 2 - 1 = 5) and abccba with even (3 * 2 = 6). The
        // outline's border comes on top, so the odd case with an outline is 5 + 2 = 7 pixels wide.
        var drawnWidth = h.Mirror switch { Mirror.Odd => width * 2 - 1, Mirror.Even => width * 2, _ => width };
        var pad = h.Outline is null ? 0 : 1;
        var image = new PixelImage(drawnWidth + 2 * pad, rows.Count + 2 * pad);
        // The full-screen backdrops are hundreds of thousands of pixels: look the characters up in a flat table.
        var table = new Color32?[128];
        // An entry left null means that the character is not in the palette. Characters from 128
        // up do not fit the table and are found through the dictionary instead.
        foreach (var (c, colour) in palette) if (c < 128) table[c] = colour;
        var rgba = image.Rgba;
        var stride = image.Width * 4;
        for (var y = 0; y < rows.Count; y++)
        {
            var (number, text) = rows[y];
            var rowStart = (y + pad) * stride;
            for (var x = 0; x < width; x++)
            {
                var ch = text[x];
                Color32 colour;
                if (ch < 128 && table[ch] is { } known) colour = known;
                else if (!palette.TryGetValue(ch, out colour))
                    throw new AssetFormatException(source, number, $"sprite \"{h.Name}\": character '{ch}' in column {x + 1} is not in the palette.");
                Put(rgba, rowStart + (x + pad) * 4, colour);
                // Column 0 is copied to the last drawn column. With odd, the last source column
                // maps to itself (5 - 1 - 2 = 2 for a width of 3) and is written twice with the
                // same colour.
                if (h.Mirror != Mirror.None) Put(rgba, rowStart + (drawnWidth - 1 - x + pad) * 4, colour);
            }
        }
        // The ring follows the finished shape, so it has to wait until the pixels and their
        // mirrored copies are in place. The character is checked only now because the header is
        // read without the palette.
        if (h.Outline is { } oc)
        {
            if (!palette.TryGetValue(oc, out var outline))
                throw new AssetFormatException(source, h.Line, $"sprite \"{h.Name}\": outline character '{oc}' is not in the palette.");
            AddOutline(image, outline);
        }
        return new Sprite(h.Name, image, h.PixelsPerUnit, h.Pivot);
    }

    /// <summary>
    /// The index is a byte offset, not a pixel number: a pixel takes four bytes, in the order red,
    /// green, blue, alpha.
    /// </summary>
    private static void Put(byte[] rgba, int i, Color32 c)
    {
        rgba[i] = c.R;
        rgba[i + 1] = c.G;
        rgba[i + 2] = c.B;
        rgba[i + 3] = c.A;
    }

    private static void AddOutline(PixelImage image, Color32 outline)
    {
        // The shape is recorded before anything is painted. Testing the image directly would count
        // fresh outline pixels as drawn, and the ring would spread to the right and downwards. An
        // alpha above 0 is enough to count as drawn.
        var drawn = new bool[image.Width, image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                drawn[x, y] = image[x, y].A > 0;
        // Positions outside the image count as empty, so pixels at the edge need no special case.
        // Only the four direct neighbours are asked: a single drawn pixel gets four outline pixels
        // and its diagonals stay clear.
        bool At(int x, int y) => x >= 0 && y >= 0 && x < image.Width && y < image.Height && drawn[x, y];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (!drawn[x, y] && (At(x - 1, y) || At(x + 1, y) || At(x, y - 1) || At(x, y + 1)))
                    image[x, y] = outline;
    }

    /// <summary>Writes sprites back as text with one shared palette; Parse of the result gives the same pixels.</summary>
    public static string Write(IEnumerable<Sprite> sprites)
    {
        var list = sprites.ToList();
        // The palette is written ahead of the rows, so a first pass over the sprites has to
        // collect their colours. The limit counts the colours of the whole list together, and it
        // is checked before the lookup so that WriterChars is not indexed past its end.
        var chars = new Dictionary<Color32, char>();
        var transparent = new Color32(0, 0, 0, 0);
        foreach (var s in list)
            for (var y = 0; y < s.Height; y++)
                for (var x = 0; x < s.Width; x++)
                {
                    var c = s.Image[x, y];
                    if (c == transparent || chars.ContainsKey(c)) continue;
                    if (chars.Count == WriterChars.Length) throw new InvalidOperationException($"More than {WriterChars.Length} colours cannot be written as one palette.");
                    chars[c] = WriterChars[chars.Count];
                }
        var sb = new StringBuilder();
        sb.Append("palette\n");
        foreach (var (colour, ch) in chars) sb.Append(ch).Append(' ').Append(TextLines.FormatColor(colour)).Append('\n');
        foreach (var s in list)
        {
            // The blank line ends the palette or the previous sprite's rows; without it Parse
            // would read this header as part of that block.
            sb.Append('\n').Append("sprite ").Append(s.Name)
              .Append(" ppu=").Append(TextLines.FormatFloat(s.PixelsPerUnit))
              .Append(" pivot=").Append(TextLines.FormatFloat(s.Pivot.X)).Append(',').Append(TextLines.FormatFloat(s.Pivot.Y)).Append('\n');
            for (var y = 0; y < s.Height; y++)
            {
                for (var x = 0; x < s.Width; x++)
                {
                    var c = s.Image[x, y];
                    // Fully transparent pixels of any colour are written as '.', the one transparent of the format.
                    sb.Append(c.A == 0 ? '.' : chars[c]);
                }
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    private enum Mirror { None, Odd, Even }

    /// <summary>
    /// Line is kept so that BuildSprite can point at the header when the outline character is
    /// missing from the palette.
    /// </summary>
    private sealed record SpriteHeader(string Name, int Line, float PixelsPerUnit, Vector2 Pivot, Mirror Mirror, char? Outline)
    {
        public static SpriteHeader Read(string[] words, string source, int line)
        {
            if (words.Length < 2) throw new AssetFormatException(source, line, "a sprite needs a name: \"sprite NAME\".");
            var name = words[1];
            if (!TextLines.IsValidName(name)) throw new AssetFormatException(source, line, $"\"{name}\" is not a valid sprite name (letters, digits, _ - . /).");
            float ppu = DefaultPixelsPerUnit;
            var pivot = new Vector2(0.5f, 0.5f);
            var mirror = Mirror.None;
            char? outline = null;
            // Options come in any order, and a repeated one keeps the last value. The cut is made
            // at the first '=', so outline== picks '=' as the outline character.
            foreach (var option in words.Skip(2))
            {
                var eq = option.IndexOf('=');
                if (eq <= 0) throw new AssetFormatException(source, line, $"option \"{option}\" should be key=value.");
                var key = option[..eq];
                var value = option[(eq + 1)..];
                switch (key)
                {
                    case "ppu":
                        ppu = TextLines.ParseFloat(value, source, line, "ppu");
                        if (ppu <= 0) throw new AssetFormatException(source, line, "ppu must be above 0.");
                        break;
                    case "pivot":
                        var parts = value.Split(',');
                        if (parts.Length != 2) throw new AssetFormatException(source, line, "pivot is written pivot=X,Y.");
                        pivot = new Vector2(TextLines.ParseFloat(parts[0], source, line, "pivot x"), TextLines.ParseFloat(parts[1], source, line, "pivot y"));
                        break;
                    case "mirror":
                        mirror = value switch
                        {
                            "odd" => Mirror.Odd,
                            "even" => Mirror.Even,
                            _ => throw new AssetFormatException(source, line, "mirror is \"odd\" (shared middle column) or \"even\"."),
                        };
                        break;
                    case "outline":
                        if (value.Length != 1) throw new AssetFormatException(source, line, "outline takes one palette character.");
                        outline = value[0];
                        break;
                    default:
                        throw new AssetFormatException(source, line, $"unknown sprite option \"{key}\" (ppu, pivot, mirror, outline).");
                }
            }
            return new SpriteHeader(name, line, ppu, pivot, mirror, outline);
        }
    }
}
