/*
 * Parses sound recipes from text, renders them to samples and checks measurable traits of the
 * result: repeatability, length, loudness, silence and pitch. Exact sample values are not pinned,
 * so the bounds leave room for smoothing and rounding. Faulty recipes and note names are tested at
 * the parser, without rendering.
 */
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class SoundSynthTests
{
    /// <summary>
    /// Recipes come back in the order written, so index 1 is the two-layer boom, which the tests
    /// below use.
    /// </summary>
    private const string Sounds = """
        sound zap
        wave square
        duty 0.25
        freq 880
        slide -2
        attack 0.001
        sustain 0.05
        decay 0.1
        volume 0.5

        sound boom
        wave noise
        freq 200
        lowpass 2000 -3
        sustain 0.1
        decay 0.4
        volume 0.6
        layer
        wave sine
        freq 60
        delay 0.02
        volume 0.4
        """;

    [Fact]
    public void Rendering_is_deterministic_and_noise_follows_its_seed()
    {
        var boom = SoundRecipe.ParseAll(Sounds)[1];
        var a = SoundSynth.Render(boom);
        var b = SoundSynth.Render(SoundRecipe.ParseAll(Sounds)[1]);
        Assert.Equal(a.Samples, b.Samples);

        // The seed goes in before the layer line, so it belongs to the noise layer; in the sine
        // layer it would not sit with the wave it is meant to change.
        var reseeded = SoundRecipe.ParseAll(Sounds.Replace("lowpass 2000 -3", "lowpass 2000 -3\nseed 99"))[1];
        Assert.NotEqual(a.Samples, SoundSynth.Render(reseeded).Samples);
    }

    [Theory]
    [InlineData("square")]
    [InlineData("saw")]
    [InlineData("triangle")]
    [InlineData("sine")]
    [InlineData("noise")]
    public void Each_wave_fills_its_envelope_and_stays_within_its_volume(string wave)
    {
        // Attack, sustain and decay add up to 0.01 + 0.2 + 0.1 = 0.31 s, the lower bound of the
        // length.
        var clip = SoundSynth.Render(SoundRecipe.Parse($"sound s\nwave {wave}\nfreq 300\nattack 0.01\nsustain 0.2\ndecay 0.1\nvolume 0.5\n"));
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.31f, 0.33f);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.75f); // square's step smoothing may overshoot a little, never double
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "the clip ends in silence");
        // Samples 4410 to 8819 span 0.1 to 0.2 s, which lies inside the sustain from 0.01 to 0.21
        // s, so neither attack nor decay lowers the average.
        var middle = clip.Samples.Skip(4410).Take(4410).Select(MathF.Abs).Average();
        Assert.True(middle > 0.1f, $"{wave} is nearly silent while it should sustain");
    }

    [Fact]
    public void Length_covers_the_latest_layer_and_a_delay_starts_silent()
    {
        var boom = SoundSynth.Render(SoundRecipe.ParseAll(Sounds)[1]);
        Assert.InRange(boom.Length, 0.02f + 0.005f + 0.1f + 0.2f, 0.6f);
        var zap = SoundRecipe.Parse("sound z\ndelay 0.1\nfreq 440\n");
        var clip = SoundSynth.Render(zap);
        // A delay of 0.1 s is 4410 samples at 44100 Hz; checking 4400 leaves a margin of ten
        // before the sound starts.
        Assert.All(clip.Samples.Take(4400), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_falling_slide_lowers_the_pitch()
    {
        var clip = SoundSynth.Render(SoundRecipe.Parse("sound s\nwave sine\nfreq 1000\nslide -2\nsustain 1\ndecay 0\nvolume 0.5\n"));
        // Counts rises through zero, one per cycle. It reads one sample past the window, so from +
        // count must stay below the clip's length.
        int Crossings(int from, int count) =>
            Enumerable.Range(from, count).Count(i => clip.Samples[i] < 0 && clip.Samples[i + 1] >= 0);
        // With two octaves lost per second, the pitch falls from 1000 to about 870 Hz in the first
        // window, some 93 cycles. At 0.5 s it is one octave down, and 500 to 435 Hz gives about
        // 47.
        var early = Crossings(0, 4410);          // about 1000 Hz over 0.1 s
        var late = Crossings(44100 / 2, 4410);   // two octaves lower after half a second... one octave per 0.5 s
        Assert.InRange(early, 85, 100);
        Assert.InRange(late, 45, 55);
    }

    [Theory]
    [InlineData("sound a\nwave organ\n", 2, "unknown wave")]
    [InlineData("sound a\nattack -1\n", 2, "cannot be negative")]
    [InlineData("sound a\nduty 2\n", 2, "outside")]
    [InlineData("sound a\nvibrato 5\n", 2, "takes 2")]
    [InlineData("sound a\nloudness 3\n", 2, "unknown sound parameter")]
    [InlineData("wave sine\n", 1, "after a \"sound NAME\"")]
    [InlineData("sound a\n\nsound a\n", 3, "defined twice")]
    [InlineData("sound a\nfreq H4\n", 2, "not a number")]
    public void Bad_recipes_name_the_line(string text, int line, string fragment)
    {
        var e = Assert.Throws<AssetFormatException>(() => SoundRecipe.ParseAll(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Note_names_give_equal_temperament_frequencies()
    {
        // C4 lies nine semitones below A4, so it is 440 * 2^(-9/12), about 261.626 Hz. The last
        // argument of these comparisons is the number of decimals that must agree.
        Assert.True(Notes.TryParse("A4", out var a4));
        Assert.Equal(440f, a4, 3);
        Assert.True(Notes.TryParse("C4", out var c4));
        Assert.Equal(261.626f, c4, 2);
        Assert.True(Notes.TryParseMidi("Bb2", out var bb2));
        Assert.True(Notes.TryParseMidi("A#2", out var as2));
        Assert.Equal(bb2, as2);
        Assert.False(Notes.TryParse("H2", out _));
    }
}
