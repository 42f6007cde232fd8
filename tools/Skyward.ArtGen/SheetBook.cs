/*
 * Runs the drawing functions and groups their rows into named sheets, setting outline, pivot and
 * scale for each group. All is an iterator: a sheet's drawings run only when the caller asks for
 * that sheet, and the local variable is then reused for the next. Program enumerates it to write
 * the files, while Preview searches the parsed sprites and stops at the first match, so later
 * sheets are not drawn.
 */
using Skyward.ArtGen.Drawings;

namespace Skyward.ArtGen;

/// <summary>Which drawings go into which sprite sheet file.</summary>
public static class SheetBook
{
    public static IEnumerable<(string File, Sheet Sheet)> All()
    {
        var sheet = new Sheet("The player ship and the enemy ships, easy to hard.");
        foreach (var (name, draw) in Ships.All)
        {
            bool flame = name.StartsWith("player_flame", StringComparison.Ordinal);
            // Glow sprites go without the dark outline; of these, only the flames also get the
            // "0.5,1" pivot.
            bool glow = name == "player_highlight" || flame;
            sheet.Add(name, draw(), outline: glow ? null : 'k', pivot: flame ? "0.5,1" : null);
        }
        yield return ("ships.txt", sheet);

        sheet = new Sheet("The three bosses.");
        foreach (var (name, draw) in Bosses.All)
        {
            sheet.Add(name, draw());
        }
        yield return ("bosses.txt", sheet);

        sheet = new Sheet("Shots, particles, items, the finish line, stars and the bottom glow.");
        foreach (var (name, draw) in Effects.All)
        {
            // Outlines are opt-in here: a name missing from Effects.Outlined gets none.
            sheet.Add(name, draw(), outline: Effects.Outlined.Contains(name) ? 'k' : null);
        }
        foreach (var (name, draw, pivot) in Effects.Wide)
        {
            sheet.Add(name, draw(), pivot: pivot, outline: null);
        }
        yield return ("effects.txt", sheet);

        sheet = new Sheet("Interface pictures and the game icon.");
        foreach (var (name, draw, outline) in Interface.All)
        {
            sheet.Add(name, draw(), outline: outline);
        }
        yield return ("ui.txt", sheet);

        // These tiles share the table passed here instead of the kit's colours, so a character
        // outside it makes Text throw.
        sheet = new Sheet("Looping background tiles: each repeats downwards, one world unit tall.", Backgrounds.Colours);
        foreach (var (name, draw) in Backgrounds.All)
        {
            sheet.Add(name, draw(), ppu: 64, pivot: "0.5,0.5", outline: null);
        }
        yield return ("backgrounds.txt", sheet);

        sheet = new Sheet("Still backdrops, the whole view, one per theme; each has a palette of its own.");
        foreach (var (name, draw) in Backdrops.All)
        {
            var (rows, palette) = draw();
            // Every sprite here brings its own palette, so the sheet has no shared block and the
            // same character can mean a different colour in each backdrop.
            sheet.Add(name, rows, ppu: 64, pivot: "0.5,0.5", outline: null, own: palette);
        }
        yield return ("backdrops.txt", sheet);
    }
}
