using Skyward.Engine.Media;

namespace Skyward.Engine.Audio;

/// <summary>An audio device without sound: voices play for their clip's length (divided by pitch) in real frame time.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (float Remaining, bool Loop, float Volume, float Pitch, string Clip)> _voices = new();
    private int _next;

    private readonly List<int> _ended = new();

    /// <summary>Names of the clips started so far, in order (tests listen through this), while <see cref="KeepsPlayedNames"/>.</summary>
    public List<string> Played { get; } = new();

    /// <summary>
    /// Whether <see cref="Played"/> grows with every clip started (the default, for tests). A game without a sound
    /// card, and a benchmark, play for hours: the list would only ever grow.
    /// </summary>
    public bool KeepsPlayedNames { get; set; } = true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (KeepsPlayedNames) Played.Add(clip.Name);
        var p = pitch <= 0f ? 1f : pitch;
        _voices[++_next] = (clip.Length / p, loop, volume, pitch, clip.Name);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Pitch = pitch };
    }

    public void Update(float realSeconds)
    {
        // Changing a value of a key being walked is allowed; removing is not: ended voices go after the walk.
        _ended.Clear();
        foreach (var (key, v) in _voices)
        {
            if (v.Loop) continue;
            var remaining = v.Remaining - realSeconds;
            if (remaining <= 0f) _ended.Add(key); else _voices[key] = v with { Remaining = remaining };
        }
        foreach (var key in _ended) _voices.Remove(key);
    }

    public int PlayingCount => _voices.Count;

    /// <summary>The last handle given out (0 before the first).</summary>
    public int LastVoice => _next;
}
