using Skyward.Engine.Audio;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Audio;

/// <summary>The music track, streamed from its rendered clip; silent (but keeping time) without a sound card.</summary>
public sealed class RaylibMusicPlayer : IMusicPlayer, IDisposable
{
    private readonly SilentMusicPlayer? _silent;
    private StreamedTrack? _track;
    private float _volume = 1f;

    public RaylibMusicPlayer(RaylibAudioDevice device) => _silent = device.HasSound ? null : new SilentMusicPlayer();

    public AudioClip? Current => _silent is not null ? _silent.Current : _track?.Clip;

    public bool IsPlaying => _silent?.IsPlaying ?? _track?.IsPlaying ?? false;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_silent is not null) _silent.Volume = _volume;
            _track?.SetVolume(RaylibAudioDevice.Gain(_volume));
        }
    }

    public void Play(AudioClip clip, bool loop = true)
    {
        if (_silent is not null) { _silent.Play(clip, loop); return; }
        _track?.Dispose();
        _track = new StreamedTrack(clip, loop);
        if (!_track.IsValid) { _track.Dispose(); _track = null; return; }
        _track.Play(RaylibAudioDevice.Gain(_volume), 1f);
    }

    public void Stop()
    {
        if (_silent is not null) { _silent.Stop(); return; }
        _track?.Dispose();
        _track = null;
    }

    public void Update(float realSeconds)
    {
        if (_silent is not null) { _silent.Update(realSeconds); return; }
        _track?.Update();
    }

    public void Dispose()
    {
        _track?.Dispose();
        _track = null;
    }
}
