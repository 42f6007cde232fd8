/*
 * Colours are triples of doubles, so blends and added light keep fractions until the picture is
 * quantised. The hash depends on its arguments alone, which makes noise and per-pixel randomness
 * repeat on every run.
 */
global using Rgb = (double R, double G, double B);

namespace Skyward.ArtGen.Painting;

/// <summary>Colour helpers and the fixed per-pixel random numbers the painted pictures are built from.</summary>
public static class Paint
{
    /// <summary>
    /// Needs a leading '#' and six digits; anything after them, such as an alpha pair, is ignored.
    /// </summary>
    public static Rgb HexRgb(string h) =>
        (Convert.ToInt32(h[1..3], 16), Convert.ToInt32(h[3..5], 16), Convert.ToInt32(h[5..7], 16));

    public static Rgb Mix(Rgb a, Rgb b, double t)
    {
        t = Math.Max(0.0, Math.Min(1.0, t));
        return (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }

    public static double Smooth(double e0, double e1, double x)
    {
        // Passing e0 above e1 gives a falling ramp.
        double t = Math.Max(0.0, Math.Min(1.0, (x - e0) / (e1 - e0)));
        return t * t * (3 - 2 * t);
    }

    public static double Hash(long ix, long iy, long seed)
    {
        uint v = unchecked((uint)ix * 374761393u + (uint)iy * 668265263u + (uint)seed * 982451653u);
        v = unchecked((v ^ (v >> 13)) * 1274126177u);
        return ((v ^ (v >> 16)) & 0xFFFF) / 65535.0;
    }

    /// <summary>A fixed random number 0–1 for a pixel.</summary>
    public static double Rand(long x, long y, long seed) => Hash(x, y, seed);
}
