namespace Skyward.Desktop.Audio;

/// <summary>
/// Keeps the mix below a ceiling: the gain drops at once when a peak would pass it and recovers smoothly, so
/// twenty explosions at once come out loud but unclipped. Works on interleaved frames, all channels linked.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _release;
    private float _envelope;

    /// <param name="ceiling">Largest absolute sample value let through.</param>
    /// <param name="releaseSeconds">Time for the gain to recover most of the way after a peak.</param>
    public PeakLimiter(float ceiling = 0.95f, float releaseSeconds = 0.25f, int sampleRate = 44100)
    {
        if (!(ceiling > 0f)) throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling must be above 0.");
        _ceiling = ceiling;
        _release = MathF.Exp(-1f / (MathF.Max(releaseSeconds, 1e-4f) * sampleRate));
        _envelope = ceiling;
    }

    public float Ceiling => _ceiling;
    /// <summary>The gain applied to the last frame (1 when nothing is being held down).</summary>
    public float Gain => _ceiling / MathF.Max(_envelope, _ceiling);

    public void Process(Span<float> interleaved, int channels)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        for (var f = 0; f + channels <= interleaved.Length; f += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = interleaved[f + c];
                if (!float.IsFinite(s)) interleaved[f + c] = s = 0f;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // Instant attack: the envelope is never below this frame's peak, so the output never passes the ceiling.
            _envelope = peak > _envelope ? peak : MathF.Max(peak, _ceiling + (_envelope - _ceiling) * _release);
            if (_envelope <= _ceiling) continue;
            var gain = _ceiling / _envelope;
            // The clamp only catches the last bit of rounding in the division.
            for (var c = 0; c < channels; c++) interleaved[f + c] = Math.Clamp(interleaved[f + c] * gain, -_ceiling, _ceiling);
        }
    }
}
