/*
 * Pins the mode and factor chosen for a window scale: whole scales keep their own factor,
 * fractions above 1 round up to at most MaxFactor, and 0.75, zero or non-finite scales give Smooth
 * with factor 1.
 */
using Skyward.Desktop.Window;

namespace Skyward.Desktop.Tests;

public sealed class SharpScalingTests
{
    /// <summary>
    /// 1.0001 counts as a fraction and gets factor 2: nothing is snapped here.
    /// </summary>
    [Theory]
    [InlineData(1f, PresentMode.Nearest, 1)]
    [InlineData(3f, PresentMode.Nearest, 3)]
    [InlineData(1.5f, PresentMode.Sharp, 2)]
    [InlineData(2.7f, PresentMode.Sharp, 3)]
    [InlineData(1.0001f, PresentMode.Sharp, 2)]
    [InlineData(12.5f, PresentMode.Sharp, SharpScaling.MaxFactor)] // huge windows stay within the card's texture limit
    [InlineData(0.75f, PresentMode.Smooth, 1)]
    [InlineData(0f, PresentMode.Smooth, 1)]
    [InlineData(float.NaN, PresentMode.Smooth, 1)]
    [InlineData(float.PositiveInfinity, PresentMode.Smooth, 1)]
    public void Whole_scales_stay_nearest_fractions_go_through_the_whole_factor_above_and_shrinking_is_smooth(float scale, PresentMode mode, int factor) =>
        Assert.Equal(new SharpScaling(mode, factor), SharpScaling.For(scale));
}
