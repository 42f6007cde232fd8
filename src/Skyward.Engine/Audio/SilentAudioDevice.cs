using Skyward.Engine.Media;

namespace Skyward.Engine.Audio;

/// <summary>An audio device without sound: voices play for their clip's length (divided by pitch) in real frame time.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (float Remaining, bool Loop, float Volume, float Pitch, string Clip)> _voices = new();
    private int _next;

    /// <summary>Names of the clips started so far, in order (tests listen through this).</summary>
    public List<string> Played { get; } = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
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
        foreach (var key in _voices.Keys.ToArray())
        {
            var v = _voices[key];
            if (v.Loop) continue;
            v.Remaining -= realSeconds;
            if (v.Remaining <= 0f) _voices.Remove(key); else _voices[key] = v;
        }
    }

    public int PlayingCount => _voices.Count;

    /// <summary>The last handle given out (0 before the first).</summary>
    public int LastVoice => _next;
}
