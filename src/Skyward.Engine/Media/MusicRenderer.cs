namespace Skyward.Engine.Media;

/// <summary>Plays a score into samples: every note rendered by its track's voice, tails wrapped in a loop.</summary>
internal static class MusicRenderer
{
    private const int SampleRate = SoundSynth.SampleRate;

    /// <summary>
    /// Renders the score played <paramref name="repeats"/> times. With wrap the clip is exactly that long and
    /// whatever rings past the end continues at the start; without, the clip runs on until the last tail ends.
    /// </summary>
    public static AudioClip Render(MusicScore score, int repeats, bool wrap)
    {
        var stepSeconds = (double)score.StepSeconds;
        int SampleOf(long step) => (int)Math.Round(step * stepSeconds * SampleRate);
        var loopSamples = SampleOf((long)score.LengthInSteps * repeats);
        var longestTail = score.Voices.Values.Max(v => v.Attack + v.Sustain + v.Decay) + 0.05f;
        var tailSamples = wrap ? 0 : (int)MathF.Ceiling(longestTail * SampleRate) + SampleOf(score.Tracks.Max(t => t.EchoSteps)) * 8;
        var mix = new float[loopSamples + tailSamples];

        foreach (var track in score.Tracks)
        {
            var voice = score.Voices[track.Voice];
            var dry = track.EchoSteps > 0 ? new float[mix.Length] : mix;
            for (var r = 0; r < repeats; r++)
            {
                foreach (var note in track.Notes)
                {
                    var step = (long)r * score.LengthInSteps + note.Step;
                    var start = SampleOf(step);
                    var gate = (float)(note.Length * stepSeconds);
                    var sustain = voice.Hold ? Math.Max(0, gate - voice.Attack - 0.01f) : voice.Sustain;
                    var gain = note.Gain / MathF.Sqrt(note.Frequencies.Count);
                    foreach (var f in note.Frequencies)
                        SoundSynth.RenderLayer(voice, dry, start + (int)Math.Round(voice.Delay * SampleRate), f, sustain, gain * score.Volume, wrap);
                }
            }
            if (track.EchoSteps > 0) AddWithEcho(mix, dry, SampleOf(track.EchoSteps), track.EchoFeedback, wrap);
        }
        return new AudioClip(score.Name, mix, SampleRate);
    }

    // Each repeat of the echo is the dry signal later and quieter; in a loop the late ones wrap to the start.
    private static void AddWithEcho(float[] mix, float[] dry, int delay, float feedback, bool wrap)
    {
        var n = mix.Length;
        for (var i = 0; i < n; i++) mix[i] += dry[i];
        var g = feedback;
        for (var k = 1; g > 0.005f; k++, g *= feedback)
        {
            var offset = (long)delay * k;
            for (var i = 0; i < n; i++)
            {
                var j = i + offset;
                if (wrap) j %= n;
                else if (j >= n) break;
                mix[j] += dry[i] * g;
            }
        }
    }
}
