namespace Skyward.ArtGen;

/// <summary>Arithmetic with the exact results the drawings were tuned with: floored division and modulo, and a
/// correctly rounded hypotenuse (a plain sqrt(x² + y²) can be one bit off, which moves pixels at an edge).</summary>
public static class PyMath
{
    public static int FloorDiv(int a, int b)
    {
        int q = a / b;
        return a % b != 0 && (a < 0) != (b < 0) ? q - 1 : q;
    }

    public static int FloorMod(int a, int b)
    {
        int r = a % b;
        return r != 0 && (r < 0) != (b < 0) ? r + b : r;
    }

    public static double Hypot(double x, double y)
    {
        x = Math.Abs(x);
        y = Math.Abs(y);
        if (x < y)
        {
            (x, y) = (y, x);
        }
        if (x == 0)
        {
            return 0;
        }
        // Sum of squares as a double-double, then one Newton step on the square root with an exact residual.
        double xx = x * x, xxLow = Math.FusedMultiplyAdd(x, x, -xx);
        double yy = y * y, yyLow = Math.FusedMultiplyAdd(y, y, -yy);
        double s = xx + yy;
        double sLow = (xx - s + yy) + xxLow + yyLow;
        double h = Math.Sqrt(s);
        double residual = Math.FusedMultiplyAdd(-h, h, s) + sLow;
        return h + residual / (2 * h);
    }

    /// <summary>Rounds half to even and gives an int, as the drawings' pixel positions were rounded.</summary>
    public static int Round(double v) => (int)Math.Round(v, MidpointRounding.ToEven);
}
