using Skyward.ArtGen;
using Skyward.ArtGen.Painting;

namespace Skyward.ArtGen.Tests;

/// <summary>The committed art was tuned with these exact results; a step that differs by one bit or rounds the
/// other way moves pixels, and the art check then fails with no hint why.</summary>
public class ExactArithmeticTests
{
    [Theory]
    [InlineData(-7, 2, -4, 1)]
    [InlineData(7, -2, -4, -1)]
    [InlineData(-7, 3, -3, 2)]
    [InlineData(7, -3, -3, -2)]
    [InlineData(-6, 3, -2, 0)]
    [InlineData(7, 2, 3, 1)]
    public void Division_and_modulo_floor_towards_minus_infinity(int a, int b, int quotient, int remainder)
    {
        Assert.Equal(quotient, PyMath.FloorDiv(a, b));
        Assert.Equal(remainder, PyMath.FloorMod(a, b));
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(-0.5, 0)]
    [InlineData(-1.5, -2)]
    [InlineData(2.4999999, 2)]
    public void Pixel_positions_round_half_to_even(double value, int expected) =>
        Assert.Equal(expected, PyMath.Round(value));

    // Pairs where sqrt(x*x + y*y) is one bit off the correctly rounded length.
    [Theory]
    [InlineData(26.377461897661405, -24.49309742605783, 35.99558747520229)]
    [InlineData(26.2280082457942, -49.78939466488893, 56.27514760209447)]
    [InlineData(-5.461280594519856, 22.15400323407826, 22.817218170224635)]
    [InlineData(3.0, 4.0, 5.0)]
    [InlineData(0.0, -2.5, 2.5)]
    [InlineData(0.0, 0.0, 0.0)]
    public void Hypot_is_correctly_rounded(double x, double y, double expected)
    {
        Assert.Equal(expected, PyMath.Hypot(x, y));
        Assert.Equal(expected, PyMath.Hypot(y, x));
    }

    // Negative lattice coordinates wrap modulo 2^32 like the values the art was made with.
    [Theory]
    [InlineData(0, 0, 0, 0.0)]
    [InlineData(-1, 0, 0, 0.09956511787594415)]
    [InlineData(5, -7, 31, 0.8015869382772565)]
    [InlineData(-123456, 98765, -3, 0.9225909819180591)]
    [InlineData(2147483648, 1, 1, 0.5392996108949416)]
    public void The_pixel_hash_matches_the_art_s_values(long x, long y, long seed, double expected) =>
        Assert.Equal(expected, Paint.Hash(x, y, seed));
}
