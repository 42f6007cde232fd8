namespace Skyward.Engine.Media;

/// <summary>Turns sound recipes into clips: 44100 Hz mono, the same samples every time for the same recipe.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    // A few milliseconds after the envelope so that filter tails are not cut.
    private const float TailSeconds = 0.01f;

    public static AudioClip Render(SoundRecipe recipe)
    {
        var seconds = recipe.Layers.Max(l => l.Delay + l.Duration) + TailSeconds;
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];
        foreach (var layer in recipe.Layers)
            RenderLayer(layer, samples, (int)MathF.Round(layer.Delay * SampleRate), layer.Frequency, layer.Sustain, 1f, wrap: false);
        return new AudioClip(recipe.Name, samples, SampleRate);
    }

    /// <summary>
    /// Adds one layer into the buffer from a start sample, with a given frequency, sustain and gain.
    /// With wrap the samples past the end continue at the start (a looping score's tails).
    /// </summary>
    internal static void RenderLayer(SoundLayer l, float[] buffer, int start, float frequency, float sustain, float gain, bool wrap)
    {
        var attack = Math.Max(l.Attack, 0.0005f);
        var total = attack + sustain + l.Decay;
        var count = (int)MathF.Ceiling((total + TailSeconds) * SampleRate);
        var rng = l.Seed == 0 ? 1u : l.Seed;
        float phase = 0, noisePhase = 0, noise = NextNoise(ref rng);
        float lp1 = 0, lp2 = 0, hpState = 0;
        var jump = 0;
        var jumpRatio = 1f;
        var dtSec = 1f / SampleRate;
        // Slides advance by a constant factor per sample; coefficients are updated only when they change.
        var slideStep = MathF.Pow(2, l.Slide / SampleRate);
        var slideFactor = 1.0f;
        var cutoff = l.LowPass;
        var lowA = LowPassCoefficient(Math.Clamp(cutoff, 10f, 20000f));
        var highA = l.HighPass > 0 ? LowPassCoefficient(l.HighPass) : 0;
        for (var n = 0; n < count; n++)
        {
            var t = n * dtSec;
            var env = Envelope(t, attack, sustain, l.Decay, l.Punch);
            if (t > total && env == 0 && MathF.Abs(lp2) < 1e-5f) break;

            while (jump < l.Jumps.Count && t >= l.Jumps[jump].Time) jumpRatio *= l.Jumps[jump++].Ratio;
            var f = frequency * jumpRatio * slideFactor;
            slideFactor *= slideStep;
            if (l.VibratoDepth > 0) f *= MathF.Pow(2, l.VibratoDepth * MathF.Sin(2 * MathF.PI * l.VibratoRate * t) / 12f);
            f = Math.Clamp(f, 10f, 20000f);
            var dt = f / SampleRate;

            float v;
            switch (l.Wave)
            {
                case Waveform.Square:
                    var duty = Math.Clamp(l.Duty + l.DutySlide * t, 0.05f, 0.95f);
                    v = phase < duty ? 1f : -1f;
                    v += Blep(phase, dt) - Blep((phase - duty + 1f) % 1f, dt);
                    // No DC, so short notes do not thump, and the taller half of the wave scaled to 1.
                    v = (v - (2 * duty - 1)) / (2 - 2 * MathF.Min(duty, 1 - duty));
                    break;
                case Waveform.Saw:
                    v = 2 * phase - 1 - Blep(phase, dt);
                    break;
                case Waveform.Triangle:
                    v = 1 - 4 * MathF.Abs(phase - 0.5f);
                    break;
                case Waveform.Sine:
                    v = MathF.Sin(2 * MathF.PI * phase);
                    break;
                default:
                    noisePhase += dt * 16;
                    if (noisePhase >= 1) { noisePhase -= MathF.Floor(noisePhase); noise = NextNoise(ref rng); }
                    v = noise;
                    break;
            }
            phase += dt;
            if (phase >= 1) phase -= MathF.Floor(phase);

            if (l.LowPass > 0)
            {
                if (l.LowPassSlide != 0 && (n & 15) == 0)
                {
                    cutoff = l.LowPass * MathF.Pow(2, l.LowPassSlide * t);
                    lowA = LowPassCoefficient(Math.Clamp(cutoff, 10f, 20000f));
                }
                lp1 += lowA * (v - lp1);
                lp2 += lowA * (lp1 - lp2);
                v = lp2;
            }
            if (l.HighPass > 0)
            {
                hpState += highA * (v - hpState);
                v -= hpState;
            }

            var index = start + n;
            if (wrap) index %= buffer.Length;
            else if (index >= buffer.Length) break;
            buffer[index] += v * env * l.Volume * gain;
        }
    }

    private static float LowPassCoefficient(float cutoff) => 1 - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);

    private static float Envelope(float t, float attack, float sustain, float decay, float punch)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < sustain) return 1 + punch * (1 - t / sustain);
        t -= sustain;
        if (t < decay) { var r = 1 - t / decay; return r * r; }
        return 0;
    }

    // Smooths the step of a square or saw over one sample so high notes do not alias into a hiss.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }
}
