using Skyward.Engine.Media;

namespace Skyward.Engine.Audio;

/// <summary>Music without sound: keeps the track and its position in real frame time, so tests can see what plays.</summary>
public sealed class SilentMusicPlayer : IMusicPlayer
{
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? Current { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds played into the current clip.</summary>
    public float Position { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public void Play(AudioClip clip, bool loop = true)
    {
        Current = clip;
        _loop = loop;
        Position = 0f;
        IsPlaying = clip.Length > 0f;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0f;
    }

    public void Update(float realSeconds)
    {
        if (!IsPlaying || Current is null || !(realSeconds > 0f)) return;
        Position += realSeconds;
        if (Position < Current.Length) return;
        if (_loop) Position %= Current.Length;
        else Stop();
    }
}
