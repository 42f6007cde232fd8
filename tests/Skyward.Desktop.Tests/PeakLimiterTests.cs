/*
 * Runs the limiter over generated stereo sines and a few hand-written samples. Process rewrites
 * the array it is given, so the assertions read that same array afterwards. Gain is kept in the
 * limiter between calls, which is why the recovery test feeds one instance its loud, short and
 * long buffers in that order.
 */
using Skyward.Desktop.Audio;

namespace Skyward.Desktop.Tests;

public sealed class PeakLimiterTests
{
    private static float[] Sine(float amplitude, int frames, int channels = 2, float hz = 220f, int rate = 48000)
    {
        // Samples are interleaved and each channel of a frame gets the same value: 4800 stereo
        // frames make 9600 floats, or 0.1 s at 48 kHz.
        var s = new float[frames * channels];
        for (var f = 0; f < frames; f++)
            for (var c = 0; c < channels; c++) s[f * channels + c] = amplitude * MathF.Sin(MathF.Tau * hz * f / rate);
        return s;
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(10f)]     // twenty loud sounds summed
    [InlineData(1000f)]
    public void Nothing_louder_than_the_ceiling_gets_through(float amplitude)
    {
        var limiter = new PeakLimiter(0.95f, 0.25f, 48000);
        var s = Sine(amplitude, 48000);
        limiter.Process(s, 2);
        Assert.All(s, x => Assert.InRange(x, -0.95f, 0.95f));
        // Still loud: held at the ceiling, not silenced.
        Assert.True(s.Max() > 0.9f);
    }

    [Fact]
    public void A_quiet_mix_passes_unchanged()
    {
        var limiter = new PeakLimiter();
        var s = Sine(0.5f, 4800);
        // The limiter works in place, so the untouched input has to be copied first.
        var copy = (float[])s.Clone();
        limiter.Process(s, 2);
        Assert.Equal(copy, s);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void After_a_peak_the_gain_recovers_smoothly_instead_of_jumping_back()
    {
        var limiter = new PeakLimiter(0.95f, 0.1f, 48000);
        limiter.Process(Sine(4f, 4800), 2);
        var held = limiter.Gain;
        // Bringing a peak of 4 down to 0.95 takes a gain near 0.2375, hence the bound.
        Assert.True(held < 0.3f);
        var quiet = Sine(0.5f, 2400);
        limiter.Process(quiet, 2);
        Assert.InRange(limiter.Gain, held, 1f);
        // A second later it has let go.
        limiter.Process(Sine(0.5f, 48000), 2);
        Assert.True(limiter.Gain > 0.99f, "gain " + limiter.Gain);
    }

    [Fact]
    public void Broken_samples_become_silence_rather_than_poisoning_the_mix()
    {
        var limiter = new PeakLimiter();
        float[] s = [float.NaN, float.PositiveInfinity, 0.5f, -0.5f];
        limiter.Process(s, 2);
        Assert.Equal([0f, 0f], s[..2]);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // A gain still at 1 shows that the infinity was not measured as a peak.
        Assert.Equal(1f, limiter.Gain);
    }
}
