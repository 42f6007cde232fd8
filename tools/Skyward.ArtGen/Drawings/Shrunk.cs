/*
 * Multiplies positions and radii by k and forwards each call to the wrapped canvas, keeping no
 * picture of its own; levels, bevels and part numbers pass through unscaled.
 */
namespace Skyward.ArtGen.Drawings;

/// <summary>Draws on a smaller canvas with the coordinates of a larger one (k 1 draws at full size).</summary>
public sealed class Shrunk(Canvas canvas, double k)
{
    private double P(double v) => v * k;

    /// <summary>
    /// Halves go to the even pixel: with k 0.5, 5 becomes 2.5 and lands on 2, while 7 becomes 3.5
    /// and lands on 4.
    /// </summary>
    private int R(double v) => PyMath.Round(P(v));

    public int Poly((double X, double Y)[] pts, string ramp, int baseLevel = 2, int bevel = 2, int? part = null, bool mirror = false) =>
        canvas.Poly(pts.Select(q => (P(q.X), P(q.Y))).ToArray(), ramp, baseLevel, bevel, part, mirror);

    public int Ellipse(double cx, double cy, double rx, double ry, string ramp, int baseLevel = 2, int bevel = 3, int? part = null, bool mirror = false) =>
        canvas.Ellipse(P(cx), P(cy), P(rx), P(ry), ramp, baseLevel, bevel, part, mirror);

    public int Rect(double x0, double y0, double x1, double y1, string ramp, int baseLevel = 2, int bevel = 1, int? part = null, bool mirror = false) =>
        canvas.Rect(R(x0), R(y0), R(x1), R(y1), ramp, baseLevel, bevel, part, mirror);

    public void Flat(double x, double y, char ch, bool mirror = false) => canvas.Flat(R(x), R(y), ch, mirror);

    /// <summary>
    /// Only the position is scaled; the rows pass unchanged, so they must already be drawn at the
    /// small size.
    /// </summary>
    public void Flats(string[] rows, double x0, double y0, bool mirror = false) => canvas.Flats(rows, R(x0), R(y0), mirror);

    public string[] Render() => canvas.Render();
}
