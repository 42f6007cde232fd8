namespace Skyward.ArtGen.Drawings;

/// <summary>The station behind the boss levels in bevelled plates, as the ships are drawn: rows of the kit's
/// colour characters that the station backdrop paints, darkened, into its haze.</summary>
public static class StationStructure
{
    /// <summary>Half a ring seen at a slant: the far half (front false) above the middle, the near half below it.</summary>
    private static void HalfRing(Canvas c, double cx, double cy, double rxo, double ryo, double rxi, double ryi, string ramp, int part, bool front, int baseLevel = 2, int bevel = 3)
    {
        string chars = Palette.Ramp(ramp);
        for (int y = (int)(cy - ryo) - 1; y < (int)(cy + ryo) + 2; y++)
        {
            if ((y >= cy) != front)
            {
                continue;
            }
            for (int x = (int)(cx - rxo) - 1; x < (int)(cx + rxo) + 2; x++)
            {
                bool outer = Math.Pow((x - cx) / rxo, 2) + Math.Pow((y - cy) / ryo, 2) <= 1;
                bool inner = Math.Pow((x - cx) / rxi, 2) + Math.Pow((y - cy) / ryi, 2) <= 1;
                if (outer && !inner)
                {
                    c.Set(x, y, chars, baseLevel, bevel, part);
                }
            }
        }
    }

    public static string[] Draw(int w, int h)
    {
        var c = new Canvas(w, h);
        const int Hx = 192, Hy = 206;
        const int Ry = Hy + 16;
        // The far half of the great ring, behind everything else, in plated sections.
        HalfRing(c, Hx, Ry, 178, 64, 148, 45, "metal", 900, front: false);
        // Spokes from the hub to the ring, and a mast above the hub.
        foreach (int sx in new[] { -1, 1 })
        {
            c.Poly([(Hx + sx * 40, Hy - 2), (Hx + sx * 156, Ry - 8), (Hx + sx * 156, Ry), (Hx + sx * 40, Hy + 8)], "metal", 1, 2);
        }
        c.Rect(Hx - 3, Hy - 86, Hx + 3, Hy - 30, "metal", 1, 1);
        c.Ellipse(Hx, Hy - 88, 16, 6, "steel", 1, 2);
        c.Rect(Hx - 22, Hy - 64, Hx + 22, Hy - 61, "metal", 1, 1);
        // The spine runs from the hub down towards the viewer: an open truss between modules.
        const int Top = Hy + 40;
        c.Rect(Hx - 15, Top, Hx - 11, h + 5, "steel", 1, 1);
        c.Rect(Hx + 11, Top, Hx + 15, h + 5, "steel", 1, 1);
        var modules = new List<int>();
        for (int y = Hy + 104; y < h + 40; y += 92)
        {
            modules.Add(y);
        }
        for (int i = 0; i < modules.Count; i++)
        {
            int y = modules[i];
            if (i % 2 == 0)
            {
                c.Rect(Hx - 30, y, Hx + 30, y + 44, "metal", 2, 4);
                c.Rect(Hx - 22, y + 6, Hx + 22, y + 38, "steel", 1, 3);
                foreach (int sx in new[] { -1, 1 })
                {
                    c.Ellipse(Hx + sx * 38, y + 22, 7, 15, "metal", 2, 3);
                }
            }
            else
            {
                c.Ellipse(Hx, y + 22, 34, 26, "metal", 2, 5);
                c.Ellipse(Hx, y + 20, 20, 15, "steel", 2, 3);
                c.Rect(Hx - 44, y + 18, Hx + 44, y + 25, "metal", 1, 2);
            }
        }
        // Solar wings on long booms, each a grid of cells.
        int wy = modules.Count > 1 ? modules[1] + 22 : 460;
        foreach (int sx in new[] { -1, 1 })
        {
            var (lo, hi) = sx < 0 ? (Hx - 150, Hx - 46) : (Hx + 46, Hx + 150);
            c.Rect(lo, wy - 2, hi, wy + 2, "steel", 1, 1);
            for (int k = 0; k < 4; k++)
            {
                int px0 = lo + 2 + k * 26;
                foreach (int y0 in new[] { wy - 46, wy + 8 })
                {
                    c.Rect(px0, y0, px0 + 22, y0 + 38, "blue", 1, 1);
                    for (int gx = px0 + 5; gx < px0 + 22; gx += 6)
                    {
                        for (int gy = y0 + 1; gy < y0 + 38; gy++)
                        {
                            c.Flat(gx, gy, 'a');
                        }
                    }
                    for (int gy = y0 + 6; gy < y0 + 38; gy += 8)
                    {
                        for (int gx = px0 + 1; gx < px0 + 22; gx++)
                        {
                            c.Flat(gx, gy, 'a');
                        }
                    }
                }
            }
        }
        // The hub: a drum seen from above with rings of plating and docking ports round its rim.
        c.Ellipse(Hx, Hy, 66, 52, "metal", 2, 5);
        c.Ellipse(Hx, Hy - 4, 50, 37, "steel", 1, 4);
        c.Ellipse(Hx, Hy - 8, 32, 22, "metal", 2, 3);
        c.Ellipse(Hx, Hy - 10, 14, 9, "cyan", 1, 2);
        for (int k = 0; k < 10; k++)
        {
            double a = (k + 0.5) / 10 * 2 * Math.PI;
            int px = (int)(Hx + Math.Cos(a) * 58), py = (int)(Hy + Math.Sin(a) * 45);
            c.Rect(px - 3, py - 2, px + 3, py + 2, "gray", 0, 1);
        }
        // The near half of the ring, in front of the spokes and the hub's foot.
        HalfRing(c, Hx, Ry, 178, 64, 148, 45, "metal", 901, front: true);
        // Seams between the ring's plated sections.
        for (int k = 0; k < 32; k++)
        {
            double a = k / 32.0 * 2 * Math.PI;
            for (int t = 0; t < 30; t += 2)
            {
                double rx = 148 + t, rr = 45 + t * 19 / 30.0;
                double x = Hx + Math.Cos(a) * rx, y = Ry + Math.Sin(a) * rr;
                c.Flat((int)x, (int)y, 'Q');
            }
        }
        // Lights: windows along the ring and the spine, beacons at the tips.
        for (int k = 0; k < 96; k++)
        {
            double a = k / 96.0 * 2 * Math.PI;
            double x = Hx + Math.Cos(a) * 163, y = Ry + Math.Sin(a) * 54.5;
            if (k % 8 is not (3 or 4))
            {
                c.Flat((int)x, (int)y, k % 11 != 0 ? 'O' : 'i');
            }
        }
        for (int i = 0; i < modules.Count; i++)
        {
            int y = modules[i];
            for (int x = Hx - 18; x < Hx + 19; x += 4)
            {
                c.Flat(x, y + 30, (x / 4 + i) % 5 != 0 ? 'O' : 'j');
            }
            c.Flat(Hx - 30, y, 'o');
            c.Flat(Hx + 30, y, 'o');
        }
        for (int y = Top; y < h; y += 12)
        {
            c.Flat(Hx - 13, y, y / 12 % 3 == 0 ? 'i' : 'Q');
            c.Flat(Hx + 13, y, y / 12 % 3 == 1 ? 'i' : 'Q');
        }
        foreach (int sx in new[] { -1, 1 })
        {
            c.Flat(Hx + sx * 150, wy, 'o');
            c.Flat(Hx + sx * 178, Ry, 'o');
        }
        c.Flat(Hx, Hy - 94, 'o');
        return c.Render(-0.5, -0.7, 1.2);
    }
}
