/*
 * Repeatable pseudo-random fields that vary smoothly, made by blending hashed values at the
 * corners of a grid. Each At call sums octaves: every pass doubles the frequency and multiplies
 * the weight by gain, then the sum is divided by the total weight. As Paint.Hash gives 0 to 1, a
 * non-negative gain keeps the result in that range too. Nothing is stored between calls, so equal
 * seeds and coordinates give equal values.
 */
namespace Skyward.ArtGen.Painting;

/// <summary>Value noise with smooth steps, one lattice per octave.</summary>
public sealed class Noise(int seed, double scale, int octaves = 5, double gain = 0.5)
{
    public double At(double x, double y)
    {
        double total = 0.0, amp = 1.0, norm = 0.0;
        double f = 1.0 / scale;
        for (int o = 0; o < octaves; o++)
        {
            double fx = x * f, fy = y * f;
            // Floor, not a plain cast, keeps the fraction in 0 to 1 left of zero: -0.3 gives cell
            // -1 and fraction 0.7.
            long ix = (long)Math.Floor(fx), iy = (long)Math.Floor(fy);
            double tx = fx - ix, ty = fy - iy;
            // Flattens the slope at cell borders so the grid doesn't show as creases; 0.25 becomes
            // 0.15625.
            tx = tx * tx * (3 - 2 * tx);
            ty = ty * ty * (3 - 2 * ty);
            long s = seed * 31L + o * 17L;
            double a = Paint.Hash(ix, iy, s);
            double b = Paint.Hash(ix + 1, iy, s);
            double c = Paint.Hash(ix, iy + 1, s);
            double d = Paint.Hash(ix + 1, iy + 1, s);
            double top = a + (b - a) * tx;
            total += (top + (c + (d - c) * tx - top) * ty) * amp;
            norm += amp;
            amp *= gain;
            f *= 2.0;
        }
        // With five octaves and gain 0.5 the divisor is 1.9375; octaves must be at least 1, or
        // this is 0/0.
        return total / norm;
    }
}

/// <summary>Value noise in three dimensions, for the surface of a sphere.</summary>
public sealed class Noise3(int seed, int octaves = 5, double gain = 0.5)
{
    public double At(double x, double y, double z, double freq)
    {
        double total = 0.0, amp = 1.0, norm = 0.0;
        for (int o = 0; o < octaves; o++)
        {
            double fx = x * freq, fy = y * freq, fz = z * freq;
            long ix = (long)Math.Floor(fx), iy = (long)Math.Floor(fy), iz = (long)Math.Floor(fz);
            double tx = fx - ix, ty = fy - iy, tz = fz - iz;
            tx = tx * tx * (3 - 2 * tx);
            ty = ty * ty * (3 - 2 * ty);
            tz = tz * tz * (3 - 2 * tz);
            long s = seed * 31L + o * 17L;
            // Hash takes two coordinates, so z is folded into both: one step in z moves the lookup
            // by 7919 and -104729.
            double H(long a, long b, long c) => Paint.Hash(a + c * 7919, b - c * 104729, s);
            double x00 = H(ix, iy, iz) + (H(ix + 1, iy, iz) - H(ix, iy, iz)) * tx;
            double x10 = H(ix, iy + 1, iz) + (H(ix + 1, iy + 1, iz) - H(ix, iy + 1, iz)) * tx;
            double x01 = H(ix, iy, iz + 1) + (H(ix + 1, iy, iz + 1) - H(ix, iy, iz + 1)) * tx;
            double x11 = H(ix, iy + 1, iz + 1) + (H(ix + 1, iy + 1, iz + 1) - H(ix, iy + 1, iz + 1)) * tx;
            double y0 = x00 + (x10 - x00) * ty;
            double y1 = x01 + (x11 - x01) * ty;
            total += (y0 + (y1 - y0) * tz) * amp;
            norm += amp;
            amp *= gain;
            freq *= 2.0;
        }
        return total / norm;
    }
}
