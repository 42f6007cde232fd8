using Skyward.Desktop.Audio;

namespace Skyward.Desktop.Tests;

public sealed class SampleConversionTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]         // out of range clamps instead of wrapping into a click
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_become_16_bit_without_wrapping(float sample, short expected) =>
        Assert.Equal(expected, SampleConversion.ToPcm16([sample])[0]);
}
