/*
 * Gathers finished sprite rows in memory and turns them into the text that PixelArtSheet.Parse
 * reads back. Add checks and stores sprites in call order; Text builds the whole output from that
 * list and leaves it unchanged. Sprites without a palette of their own share one block at the top,
 * cut down to the characters they use. A sprite with its own palette gets that block just before
 * its header.
 */
using System.Text;

namespace Skyward.ArtGen;

/// <summary>Collects sprites and writes one pixel-art text file with the palette they use.</summary>
public sealed class Sheet(string title, IReadOnlyList<(char Char, string Hex)>? colours = null)
{
    private sealed record Entry(string Name, string[] Rows, int Ppu, string? Pivot, char? Outline, IReadOnlyList<(char Char, string Hex)>? Own);

    private readonly List<Entry> _sprites = [];

    /// <summary>pivot is written as it stands ("0.5,1"); own is the sprite's own palette, written in a block of
    /// its own before it.</summary>
    public void Add(string name, string[] rows, int ppu = 32, string? pivot = null, char? outline = 'k', IReadOnlyList<(char Char, string Hex)>? own = null)
    {
        // Distinct yields nothing for an empty array, so a sprite without rows is rejected here as
        // well.
        if (rows.Select(r => r.Length).Distinct().Count() != 1)
        {
            throw new InvalidOperationException($"{name}: rows of different widths");
        }
        _sprites.Add(new Entry(name, rows, ppu, pivot, outline, own));
    }

    public string Text()
    {
        var used = new HashSet<char>();
        // Sprites with their own palette are left out, so their characters neither enter the
        // shared block nor fail its check.
        foreach (var s in _sprites.Where(s => s.Own is null))
        {
            foreach (string r in s.Rows)
            {
                used.UnionWith(r);
            }
            if (s.Outline is { } o)
            {
                // The outline colour may appear in no row, yet the header names it, so it has to
                // be listed.
                used.Add(o);
            }
        }
        // '.' marks a transparent pixel and has no palette entry.
        used.Remove('.');
        var lines = new List<string> { "// " + title, "// Made with tools/Skyward.ArtGen; the rows below are what the game reads." };
        var table = colours is null ? Palette.Colours : colours.ToDictionary(c => c.Char, c => c.Hex);
        string order = colours is null ? Palette.KitOrder : string.Concat(colours.Select(c => c.Char));
        if (used.Count > 0)
        {
            lines.Add("");
            lines.Add("palette");
            // Walking the fixed order rather than the set keeps the palette lines in the same
            // sequence whichever sprite used a colour first.
            lines.AddRange(order.Where(used.Contains).Select(c => $"{c} {table[c]}"));
        }
        // Characters absent from the order were skipped above; the first one found stops the
        // output.
        foreach (char c in used.Where(c => !order.Contains(c)))
        {
            throw new InvalidOperationException("unknown colour character " + c);
        }
        foreach (var s in _sprites)
        {
            if (s.Own is { } own)
            {
                var missing = string.Concat(s.Rows).Where(c => c != '.' && own.All(o => o.Char != c)).Distinct().ToList();
                if (missing.Count > 0)
                {
                    throw new InvalidOperationException($"{s.Name}: colours {string.Concat(missing)} are not in its palette");
                }
                lines.Add("");
                lines.Add("palette");
                // Unlike the shared block, this lists every entry, used or not.
                lines.AddRange(own.Select(o => $"{o.Char} {o.Hex}"));
            }
            var header = new StringBuilder("sprite " + s.Name);
            // 32 matches the default in Add and is left out of the header; 64 gives " ppu=64".
            if (s.Ppu != 32)
            {
                header.Append(" ppu=").Append(s.Ppu);
            }
            if (s.Pivot is not null)
            {
                header.Append(" pivot=").Append(s.Pivot);
            }
            if (s.Outline is { } o)
            {
                header.Append(" outline=").Append(o);
            }
            lines.Add("");
            lines.Add(header.ToString());
            lines.AddRange(s.Rows);
        }
        // A fixed '\n' makes the text identical on every platform.
        return string.Join('\n', lines) + "\n";
    }
}
