namespace Skyward.Engine.Media;

/// <summary>The oscillator shapes a sound layer can use.</summary>
public enum Waveform { Square, Saw, Triangle, Sine, Noise }

/// <summary>
/// One synthesized voice: a waveform with an attack–sustain–decay envelope, a pitch slide, vibrato,
/// a duty cycle, filters and a volume. Sound effects sum one or more layers; music plays notes on one.
/// </summary>
public sealed class SoundLayer
{
    public Waveform Wave { get; set; } = Waveform.Square;
    /// <summary>Seconds from silence to full level.</summary>
    public float Attack { get; set; } = 0.005f;
    /// <summary>Seconds held at full level (for a music voice that holds, the note's length replaces it).</summary>
    public float Sustain { get; set; } = 0.1f;
    /// <summary>Seconds from full level to silence.</summary>
    public float Decay { get; set; } = 0.2f;
    /// <summary>Extra level at the start of the sustain, fading out over it (0 to 1).</summary>
    public float Punch { get; set; }
    /// <summary>Starting frequency in hertz.</summary>
    public float Frequency { get; set; } = 440f;
    /// <summary>Pitch slide in octaves per second (negative falls).</summary>
    public float Slide { get; set; }
    public float VibratoRate { get; set; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; set; }
    /// <summary>Share of a square wave's cycle spent high (0.05 to 0.95).</summary>
    public float Duty { get; set; } = 0.5f;
    /// <summary>Change of the duty per second.</summary>
    public float DutySlide { get; set; }
    /// <summary>Low-pass cut-off in hertz; 0 is off.</summary>
    public float LowPass { get; set; }
    /// <summary>Low-pass cut-off slide in octaves per second.</summary>
    public float LowPassSlide { get; set; }
    /// <summary>High-pass cut-off in hertz; 0 is off.</summary>
    public float HighPass { get; set; }
    public float Volume { get; set; } = 0.5f;
    /// <summary>Seconds of silence before the layer starts.</summary>
    public float Delay { get; set; }
    /// <summary>Seed of the noise generator; the same seed gives the same noise.</summary>
    public uint Seed { get; set; } = 1;
    /// <summary>Pitch jumps: at Time seconds the frequency is multiplied by Ratio.</summary>
    public List<(float Time, float Ratio)> Jumps { get; } = new();
    /// <summary>For music voices: whether a note's length sets the sustain (off for drums).</summary>
    public bool Hold { get; set; } = true;

    /// <summary>Seconds from the layer's start (after its delay) to silence.</summary>
    public float Duration => Attack + Sustain + Decay;
}
