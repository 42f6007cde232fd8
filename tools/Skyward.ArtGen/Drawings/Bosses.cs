/*
 * Builds three boss sprites from shaded shapes on a character canvas and returns them as rows of
 * text. Each method lays down large hull parts first, then details, lamps and guns over them, so
 * the order of calls decides what stays visible. Most parts are given for the left half only and
 * mirrored about the centre column M, which is why the drawing widths are odd. Turret is shared by
 * all three and draws through a Shrunk, the wrapper that scales coordinates onto a Canvas.
 */
namespace Skyward.ArtGen.Drawings;

/// <summary>The three bosses, large and armoured, pointing down.</summary>
public static class Bosses
{
    public static readonly (string Name, Func<string[]> Draw)[] All =
        [("boss_1_carrier", Carrier), ("boss_2_mantis", Mantis), ("boss_3_citadel", Citadel)];

    /// <summary>
    /// The barrel goes first and runs down from the centre, so the round base hides its upper part
    /// and only about barrel pixels stick out below. With mirror left on, one call gives a pair.
    /// </summary>
    private static void Turret(Shrunk c, double x, double y, double r, string ramp = "steel", double barrel = 4, bool mirror = true)
    {
        c.Rect(x, y, x, y + r + barrel, "metal", 2, 1, mirror: mirror);
        c.Ellipse(x, y, r, r, ramp, 2, 2, mirror: mirror);
        c.Flat(x, y, 'p', mirror);
    }

    private static string[] Carrier()
    {
        var c = new Canvas(73, 64);
        const int M = 36;
        // Wings with hangar bays
        c.Poly([(0, 18), (14, 8), (24, 10), (26, 44), (12, 52), (2, 40)], "metal", 2, 3, mirror: true);
        c.Poly([(2, 22), (12, 15), (12, 40), (4, 37)], "red", 2, 2, mirror: true);
        foreach (int y in new[] { 20, 26, 32 })
        {
            c.Rect(15, y, 21, y + 3, "gray", 1, 1, mirror: true);
            c.Flats(["t", "s", "s", "s", "s", "s", "t"], 15, y + 3, mirror: true);
        }
        // Engines at the back (top)
        c.Rect(20, 0, 26, 10, "steel", 2, 2, mirror: true);
        c.Flats(["uuuuu", "!!!!!"], 21, 0, mirror: true);
        // Hull
        c.Poly([(22, 6), (M, 1), (M, 62), (30, 58), (24, 44)], "gray", 2, 4, mirror: true);
        c.Poly([(28, 10), (M, 6), (M, 34), (29, 30)], "red", 2, 3, mirror: true);
        c.Rect(M, 2, M, 33, "red", 1, 1);
        c.Ellipse(M, 44, 6, 7, "metal", 2, 3);
        c.Ellipse(M, 44, 3, 4, "red", 2, 2);
        c.Flats(["p", "o"], M - 1, 42);
        // Prow guns
        c.Rect(31, 50, 32, 62, "steel", 2, mirror: true);
        c.Flats(["p"], 31, 62, mirror: true);
        // Turret takes a Shrunk, so the canvas is wrapped at scale 1, which leaves coordinates as
        // they are. The turrets land on c itself, and c.Render below includes them.
        var full = new Shrunk(c, 1);
        Turret(full, 8, 44, 3);
        Turret(full, 27, 20, 2);
        // Running lights
        foreach (int y in new[] { 14, 24, 34 })
        {
            // The whole-number division steps x through 1, 2 and 3 at rows 20, 30 and 40,
            // following the slant of the wing's outer edge.
            c.Flat(1 + (y - 14) / 10, y + 6, 'u', mirror: true);
        }
        return c.Render();
    }

    private static string[] Mantis()
    {
        var c = new Canvas(81, 72);
        const int M = 40;
        // Scythe arms reaching down
        c.Poly([(4, 10), (12, 6), (18, 22), (16, 46), (10, 68), (6, 71), (7, 50), (9, 30)], "green", 2, 3, mirror: true);
        c.Poly([(6, 50), (10, 48), (10, 68), (7, 70)], "purple", 3, 1, mirror: true);
        // Back wings
        c.Poly([(0, 2), (20, 8), (30, 20), (26, 30), (10, 26), (2, 14)], "purple", 2, 3, mirror: true);
        c.Poly([(4, 6), (18, 11), (24, 20), (12, 20)], "pink", 2, 2, mirror: true);
        // Thorax and head
        c.Ellipse(M, 22, 14, 17, "green", 2, 4);
        c.Ellipse(M, 22, 8, 11, "metal", 2, 3);
        c.Poly([(28, 34), (M, 30), (M, 66), (33, 58)], "green", 2, 3, mirror: true);
        c.Ellipse(M, 50, 8, 9, "purple", 2, 3);
        c.Ellipse(33, 48, 3, 3, "red", 2, 2, mirror: true);                               // eyes
        c.Flats(["p", "o"], 32, 47, mirror: true);
        c.Rect(M, 55, M, 70, "steel", 2, 1);                                              // sting
        c.Flats(["J"], M, 70);
        c.Ellipse(M, 20, 3, 4, "pink", 3, 2);                                             // core
        c.Flats(["J", "I"], M - 1, 18);
        Turret(new Shrunk(c, 1), 22, 36, 3, "steel");
        for (int y = 8; y < 30; y += 6)
        {
            // The marks fall at rows 16, 22, 28 and 34 and columns 31, 31, 32 and 33, drifting
            // inwards as the body narrows.
            c.Flat(M - 10 + y / 8, y + 8, 'z', mirror: true);
        }
        return c.Render();
    }

    private static string[] Citadel()
    {
        // The shapes below are laid out on a grid 97 wide with its centre at 48, and scaled to fit
        // 93. Keep new parts in the 97 grid; row 86, the gun's tip, lands near 82 of the 85 rows.
        var c = new Shrunk(new Canvas(93, 85), 93.0 / 97);
        const int M = 48;
        // Outer ring of armour
        c.Ellipse(M, 40, 46, 34, "metal", 2, 4);
        // Each inner oval leaves a rim of the one before it showing, 8 units wide at the sides.
        c.Ellipse(M, 40, 38, 27, "gold", 2, 4);
        c.Ellipse(M, 40, 30, 21, "steel", 2, 3);
        // Side towers
        c.Rect(2, 30, 12, 70, "gray", 2, 3, mirror: true);
        c.Rect(4, 70, 10, 80, "metal", 2, 2, mirror: true);
        c.Flats(["u", "t"], 6, 80, mirror: true);
        c.Flats(["u", "t"], 8, 80, mirror: true);
        // Engines at the back (top)
        foreach (int x in new[] { 26, 38 })
        {
            c.Rect(x, 0, x + 6, 8, "steel", 2, 2, mirror: true);
            c.Flats(["uuuuu", "!!!!!"], x + 1, 0, mirror: true);
        }
        // Central keep and the great gun
        c.Poly([(34, 26), (M, 18), (M, 70), (38, 64)], "gold", 2, 3, mirror: true);
        c.Ellipse(M, 40, 10, 10, "blue", 2, 3);
        c.Ellipse(M, 40, 6, 6, "cyan", 2, 3);
        c.Flats(["j", "i"], M - 2, 37);
        c.Rect(44, 62, 47, 86, "steel", 2, 2, mirror: true);
        c.Rect(M, 62, M, 86, "metal", 1, 1);
        c.Flats(["p"], 45, 86, mirror: true);
        c.Flats(["p"], 46, 86, mirror: true);
        Turret(c, 20, 26, 4);
        Turret(c, 24, 52, 4);
        Turret(c, 36, 66, 3);
        for (int a = 0; a < 12; a++)
        {
            // Twelve lamps, 30 degrees apart, follow an oval inside the outer metal rim. The
            // division must be by 12.0, as whole numbers would give 0 for every lamp. The loop
            // covers the full circle, so no mirroring is needed.
            double t = a / 12.0 * Math.PI * 2;
            int x = PyMath.Round(M + Math.Cos(t) * 42);
            int y = PyMath.Round(40 + Math.Sin(t) * 30);
            c.Flat(x, y, 'u');
        }
        return c.Render();
    }
}
