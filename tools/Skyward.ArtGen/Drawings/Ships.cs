/*
 * Draws the player's ship with its aura and flames, and the enemy ships, as rows of characters,
 * one to a pixel. Each ship method makes a new Canvas, lays shapes on it from back to front, adds
 * single bright pixels with Flats and returns the rendered rows. Canvas widths are odd, so there
 * is a middle column, and shapes marked mirror are given for the left side only. The aura and the
 * flames skip the Canvas and fill their rows directly. Their sizes and columns are matched by hand
 * to the player's ship, so a change to its shape must be carried over to them.
 */
namespace Skyward.ArtGen.Drawings;

/// <summary>The player's ship and the twelve enemy ships, easy to hard (enemies point down).</summary>
public static class Ships
{
    /// <summary>
    /// The entries are functions, so a picture is drawn only when its entry is called. The flame's
    /// two frames share one method and are bound to their frame number here.
    /// </summary>
    public static readonly (string Name, Func<string[]> Draw)[] All =
    [
        ("player_ship", Player), ("player_highlight", PlayerHighlight),
        ("player_flame_0", () => PlayerFlame(0)), ("player_flame_1", () => PlayerFlame(1)),
        ("enemy_01_scout", Scout), ("enemy_02_wasp", Wasp), ("enemy_03_ray", Ray), ("enemy_04_beetle", Beetle),
        ("enemy_05_arrow", Arrow), ("enemy_06_saucer", Saucer), ("enemy_07_hornet", Hornet), ("enemy_08_crab", Crab),
        ("enemy_09_lancer", Lancer), ("enemy_10_warden", Warden), ("enemy_11_reaver", Reaver), ("enemy_12_dread", Dread),
    ];

    /// <summary>
    /// Public because the game icon draws this ship too and takes its size from the returned rows.
    /// The middle column is 13. Wings and engine pods come before the hull, which covers their
    /// inner edges.
    /// </summary>
    public static string[] Player()
    {
        var c = new Canvas(27, 30);
        c.Poly([(1, 15), (10, 11), (10, 23), (1, 25), (0, 22)], "blue", 2, 2, mirror: true);        // wings
        c.Rect(1, 13, 2, 23, "steel", 2, mirror: true);                                              // wing guns
        c.Rect(8, 19, 10, 27, "metal", 2, 1, mirror: true);                                          // engine pods
        c.Poly([(13, -0.5), (16.5, 7), (17.5, 15), (17, 25), (15, 28), (11, 28), (9, 25), (8.5, 15), (9.5, 7)], "steel", 3, 3);
        c.Ellipse(13, 9, 1.7, 3.6, "cyan", 1, 2);                                                    // canopy
        c.Flats(["j", "i"], 12, 7);
        c.Flats(["s", "t"], 12, 16);
        c.Flats(["s", "t"], 14, 16);
        // The exhaust starts in column 9, the middle of the pod at columns 8 to 10. PlayerFlame
        // lines up with it, so move the two together.
        c.Flats(["u", "t", "s", "r"], 9, 27, mirror: true);                                          // exhaust
        c.Flats(["p"], 1, 12, mirror: true);                                                         // muzzle lights
        return c.Render();
    }

    // A soft aura drawn under the ship while it follows the finger.
    private static string[] PlayerHighlight()
    {
        // At 35×38 the aura is 8 larger each way than the 27×30 ship, which leaves 4 pixels around
        // it when both are centred.
        var rows = new string[38];
        for (int y = 0; y < 38; y++)
        {
            var row = new char[35];
            for (int x = 0; x < 35; x++)
            {
                // The radii of 16.5 and 18.5 fall just short of the canvas edge, so the first and
                // last columns stay empty.
                double dx = (x - 17) / 16.5, dy = (y - 19) / 18.5;
                double r = Math.Pow(dx * dx + dy * dy, 0.5);
                // The bands rise to '*' and fall off again on both sides. Going right from the
                // centre, pixels 10 to 16 read ^^~~*~^, and all nearer ones are empty because the
                // ship covers that space.
                row[x] = r < 0.55 ? '.' : r < 0.68 ? '^' : r < 0.8 ? '~' : r < 0.86 ? '*' : r < 0.93 ? '~' : r < 1.0 ? '^' : '.';
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    // Two exhaust flames drawn just under the ship; pivot at the top middle, so it sits at the ship's bottom edge.
    private static string[] PlayerFlame(int frame)
    {
        // One character for each row downwards. Frame 0 has five and leaves the last row empty;
        // frame 1 fills all six, so switching between them makes the flame flicker in length.
        string flame = frame == 0 ? "ut!+=" : "u!+===";
        var rows = Enumerable.Range(0, 6).Select(_ => new string('.', 29).ToCharArray()).ToArray();
        // The picture is 29 wide, one column more on each side than the ship. With the middles
        // aligned, columns 10 and 18 fall on the ship's columns 9 and 17, the centres of its
        // engine pods.
        foreach (int x in new[] { 10, 18 })
        {
            // The limit of six keeps a longer flame text from running past the last row.
            for (int y = 0; y < Math.Min(6, flame.Length); y++)
            {
                rows[y][x] = flame[y];
            }
            // Widens the root to three pixels, the width of a pod. Frame 1 is widened on its
            // second row as well.
            rows[0][x - 1] = rows[0][x + 1] = '!';
            if (frame == 1)
            {
                rows[1][x - 1] = rows[1][x + 1] = '=';
            }
        }
        return rows.Select(r => new string(r)).ToArray();
    }

    private static string[] Scout()
    {
        var c = new Canvas(15, 13);
        // The half outline starts and ends on the middle column, 7, so it meets its mirror image
        // without a gap. The nose is the point with the largest y, as the ship faces down.
        c.Poly([(7, 12.5), (3, 4), (0, 1), (4, 0.5), (7, 2)], "green", 2, mirror: true);
        c.Ellipse(7, 4, 2.2, 2.4, "steel", 2, 2);
        c.Flats(["p"], 7, 9);
        c.Flats(["t"], 2, 1, mirror: true);
        return c.Render();
    }

    private static string[] Wasp()
    {
        var c = new Canvas(17, 15);
        c.Poly([(1, 2), (7, 5), (7, 9), (2, 11), (0, 7)], "gold", 2, mirror: true);                  // wings
        // The body spans columns 5.5 to 10.5 and is laid over the wing roots, which reach column
        // 7, so it must follow the wings.
        c.Poly([(8, 14.5), (5.5, 9), (5.5, 2), (8, 0), (10.5, 2), (10.5, 9)], "metal", 2, 2);
        c.Ellipse(8, 9, 1.5, 2.2, "red", 2, 2);
        c.Flats(["p"], 7, 8);
        c.Flats(["O", "N"], 3, 6, mirror: true);
        return c.Render();
    }

    private static string[] Ray()
    {
        var c = new Canvas(19, 15);
        c.Poly([(9, 14), (5, 9), (0, 3), (1, 1), (6, 2), (9, 0)], "cyan", 2, 3, mirror: true);
        c.Ellipse(9, 5, 2.5, 2.5, "purple", 2, 2);
        c.Flats(["E"], 8, 4);
        c.Flats(["j"], 1, 2, mirror: true);
        return c.Render();
    }

    private static string[] Beetle()
    {
        var c = new Canvas(19, 19);
        c.Poly([(2, 4), (5, 8), (4, 15), (1, 17)], "metal", 2, 1, mirror: true);                     // legs / claws
        c.Ellipse(9, 8, 7, 8, "red", 2, 3);
        // The seam must come after the shell, whose colour it shares, and before the head, which
        // covers its lower end.
        c.Rect(9, 1, 9, 15, "red", 1, 1);                                                           // shell seam
        c.Ellipse(9, 15, 3, 2.5, "metal", 2, 2);                                                    // head
        c.Flats(["u"], 8, 16);
        c.Flats(["u"], 10, 16);
        c.Flats(["p", "o"], 5, 4, mirror: true);
        return c.Render();
    }

    private static string[] Arrow()
    {
        var c = new Canvas(21, 19);
        // Hull and spine both close on column 10, the middle, so each joins its mirrored half.
        c.Poly([(10, 18.5), (0, 2), (2, 0.5), (7, 3), (10, 1)], "orange", 2, 2, mirror: true);
        c.Poly([(10, 15), (7, 6), (10, 3)], "metal", 2, 2, mirror: true);
        c.Rect(3, 1, 4, 6, "steel", 2, mirror: true);
        c.Ellipse(10, 8, 1.5, 2.5, "cyan", 2, 2);
        c.Flats(["j"], 10, 7);
        c.Flats(["p"], 3, 7, mirror: true);
        return c.Render();
    }

    private static string[] Saucer()
    {
        var c = new Canvas(25, 17);
        c.Ellipse(12, 9, 12, 4.5, "purple", 2, 3);
        c.Ellipse(12, 6, 5, 4.5, "steel", 2, 3);
        c.Ellipse(12, 5, 3, 2.5, "pink", 2, 2);
        c.Rect(11, 13, 13, 15, "metal", 2);
        // The four lamps are placed one by one, 5 and 9 columns either side of the middle column
        // 12.
        foreach (int x in new[] { 3, 7, 17, 21 })
        {
            c.Flat(x, 10, 'u');
        }
        c.Flats(["J"], 11, 4);
        c.Flats(["p"], 12, 15);
        return c.Render();
    }

    private static string[] Hornet()
    {
        var c = new Canvas(23, 21);
        c.Poly([(0, 0), (8, 5), (8, 11), (4, 13), (1, 8)], "pink", 2, 2, mirror: true);             // upper wings
        c.Poly([(3, 12), (8, 10), (9, 17), (6, 19)], "purple", 2, 1, mirror: true);                 // lower fins
        // This outline lists both sides itself, in pairs around column 11 such as 8 and 14, so it
        // takes no mirror.
        c.Poly([(11, 20.5), (8, 15), (8, 3), (11, 0.5), (14, 3), (14, 15)], "metal", 2, 3);
        c.Ellipse(11, 12, 2, 3, "gold", 2, 2);
        c.Rect(11, 2, 11, 8, "pink", 3, 1);
        c.Flats(["P"], 10, 11);
        c.Flats(["p"], 11, 19);
        c.Flats(["J", "I"], 2, 2, mirror: true);
        return c.Render();
    }

    private static string[] Crab()
    {
        var c = new Canvas(25, 21);
        c.Poly([(1, 6), (4, 4), (7, 9), (6, 16), (3, 20), (2, 14), (4, 10)], "red", 2, 2, mirror: true);   // claws
        c.Poly([(6, 3), (12, 1), (12, 17), (8, 15), (5, 9)], "steel", 2, 3, mirror: true);
        c.Rect(9, 15, 10, 19, "metal", 2, mirror: true);                                                   // twin guns
        c.Ellipse(12, 8, 3, 3, "red", 1, 2);
        c.Flats(["p", "o"], 11, 7);
        // The light sits on the last row of the gun drawn above, so it has to move whenever the
        // gun does.
        c.Flats(["p"], 9, 19, mirror: true);
        c.Flats(["u"], 7, 5, mirror: true);
        return c.Render();
    }

    private static string[] Lancer()
    {
        var c = new Canvas(25, 25);
        // The prongs reach down to 24.5, past the hull's tip at 23, so they lead the ship as it
        // points down.
        c.Poly([(3, 0), (5, 0), (6, 12), (5, 24.5), (3, 21)], "steel", 2, 1, mirror: true);        // prongs
        c.Poly([(5, 6), (12, 2), (12, 20), (6, 16)], "blue", 2, 3, mirror: true);
        c.Poly([(12, 23), (9, 16), (9, 6), (12, 4)], "metal", 2, 2, mirror: true);
        c.Ellipse(12, 9, 2, 3, "cyan", 2, 2);
        c.Flats(["j"], 11, 8);
        c.Flats(["e", "d"], 4, 21, mirror: true);
        c.Flats(["p"], 12, 22);
        return c.Render();
    }

    private static string[] Warden()
    {
        var c = new Canvas(29, 25);
        c.Poly([(0, 4), (6, 2), (9, 6), (9, 20), (4, 22), (1, 16)], "green", 2, 2, mirror: true);   // side hulls
        // The cannon covers columns 2 to 4 down to row 24, and its muzzle light below is set at
        // (3, 24), the middle of that last row.
        c.Rect(2, 16, 4, 24, "metal", 2, mirror: true);                                            // cannons
        c.Poly([(9, 3), (14, 0.5), (14, 22), (10, 19)], "steel", 2, 3, mirror: true);
        c.Rect(11, 5, 14, 14, "green", 1, 2, mirror: true);                                        // armour plate
        c.Ellipse(14, 17, 2.5, 2.5, "gold", 2, 2);
        c.Flats(["P", "O"], 13, 16);
        c.Flats(["p"], 3, 24, mirror: true);
        c.Flats(["z"], 3, 6, mirror: true);
        c.Flats(["z"], 5, 5, mirror: true);
        return c.Render();
    }

    private static string[] Reaver()
    {
        var c = new Canvas(31, 27);
        c.Poly([(0, 0), (6, 4), (11, 12), (9, 22), (5, 26), (4, 16), (1, 8)], "purple", 2, 2, mirror: true);   // blades
        c.Poly([(8, 5), (15, 1), (15, 24), (11, 20), (8, 12)], "metal", 2, 3, mirror: true);
        // The red keel is laid over the metal hull and runs beyond it, to 26.5 against 24, forming
        // the nose.
        c.Poly([(15, 26.5), (12, 18), (15, 14)], "red", 2, 2, mirror: true);
        c.Ellipse(15, 9, 3, 3.5, "red", 2, 2);
        c.Flats(["p", "o"], 14, 8);
        c.Flats(["E"], 5, 25, mirror: true);
        c.Flats(["E", "D"], 1, 1, mirror: true);
        c.Flats(["u"], 10, 6, mirror: true);
        return c.Render();
    }

    private static string[] Dread()
    {
        var c = new Canvas(33, 31);
        c.Poly([(0, 8), (7, 4), (10, 10), (10, 24), (5, 28), (1, 20)], "metal", 2, 2, mirror: true);   // sponsons
        // The two guns on each side end on rows 30 and 29, where the 'u' lights at (3, 30) and (7,
        // 29) mark their muzzles. Changing a gun's length means moving its light, and row 30 is
        // the last on this canvas.
        c.Rect(2, 20, 4, 30, "steel", 2, mirror: true);                                               // heavy guns
        c.Rect(7, 22, 8, 29, "steel", 2, mirror: true);
        c.Poly([(8, 3), (16, 0.5), (16, 28), (11, 25), (8, 14)], "gray", 2, 3, mirror: true);
        c.Poly([(11, 4), (16, 2), (16, 12), (12, 11)], "orange", 2, 2, mirror: true);                 // bridge armour
        c.Rect(13, 15, 16, 22, "metal", 1, 2, mirror: true);
        c.Ellipse(16, 19, 2, 2.5, "orange", 3, 2);
        c.Flats(["u"], 16, 18);
        c.Flats(["u"], 3, 30, mirror: true);
        c.Flats(["u"], 7, 29, mirror: true);
        c.Flats(["t", "s"], 4, 9, mirror: true);
        return c.Render();
    }
}
