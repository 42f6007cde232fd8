namespace Skyward.Desktop.Audio;

/// <summary>Float samples (−1 to 1) to the 16-bit integers raylib's sounds are made from.</summary>
public static class SampleConversion
{
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN and anything out of range would wrap around into a loud click.
            if (float.IsNaN(s)) s = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}
