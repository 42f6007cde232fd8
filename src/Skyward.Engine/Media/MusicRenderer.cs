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
        var loopSamples = SampleOf(score, (long)score.LengthInSteps * repeats);
        var longestTail = score.Voices.Values.Max(v => v.Delay + v.Attack + v.Sustain + v.Decay) + 0.05f;
        var longestEcho = score.Tracks.Max(t => t.EchoSteps);
        var tailSamples = wrap ? 0 : (int)MathF.Ceiling(longestTail * SampleRate) + SampleOf(score, longestEcho) * 8;
        var length = loopSamples + tailSamples;

        // Tracks render side by side into their own buffers; summing them in track order keeps the result
        // the same on every machine.
        var buffers = new float[score.Tracks.Count][];
        Parallel.For(0, score.Tracks.Count, t => buffers[t] = RenderTrack(score, score.Tracks[t], repeats, wrap, length));
        var mix = new float[length];
        foreach (var buffer in buffers)
            for (var i = 0; i < length; i++) mix[i] += buffer[i];
        return new AudioClip(score.Name, mix, SampleRate);
    }

    private static int SampleOf(MusicScore score, long step) => (int)Math.Round(step * (double)score.StepSeconds * SampleRate);

    private static float[] RenderTrack(MusicScore score, MusicTrack track, int repeats, bool wrap, int length)
    {
        var voice = score.Voices[track.Voice];
        var dry = new float[length];
        for (var r = 0; r < repeats; r++)
        {
            foreach (var note in track.Notes)
            {
                var start = SampleOf(score, (long)r * score.LengthInSteps + note.Step) + (int)Math.Round(voice.Delay * SampleRate);
                var gate = note.Length * score.StepSeconds;
                // A held note sounds for its steps (less a hair, so repeated notes are heard apart) and then decays.
                var sustain = voice.Hold ? Math.Max(0, gate - voice.Attack - 0.01f) : voice.Sustain;
                var gain = note.Gain / MathF.Sqrt(note.Frequencies.Count) * score.Volume;
                foreach (var f in note.Frequencies)
                    SoundSynth.RenderLayer(voice, dry, start, f, sustain, gain, wrap);
            }
        }
        return track.EchoSteps > 0 ? WithEcho(dry, SampleOf(score, track.EchoSteps), track.EchoFeedback, wrap) : dry;
    }

    // Each repeat of the echo is the dry signal later and quieter; in a loop the late ones wrap to the start.
    private static float[] WithEcho(float[] dry, int delay, float feedback, bool wrap)
    {
        var n = dry.Length;
        var wet = (float[])dry.Clone();
        var g = feedback;
        for (var k = 1; g > 0.005f; k++, g *= feedback)
        {
            var offset = (long)delay * k;
            for (var i = 0; i < n; i++)
            {
                var j = i + offset;
                if (wrap) j %= n;
                else if (j >= n) break;
                wet[j] += dry[i] * g;
            }
        }
        return wet;
    }
}
