using Skyward.Engine.Audio;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Audio;

/// <summary>
/// The music track, streamed from its rendered clip; silent (but keeping time) without a sound card. A new track
/// crossfades with the one before, so a scene switch never drops into silence.
/// </summary>
public sealed class RaylibMusicPlayer : IMusicPlayer, IDisposable
{
    /// <summary>How long the old track takes to fade out while the new one fades in.</summary>
    public const float CrossfadeSeconds = 0.4f;

    private SilentMusicPlayer? _silent;
    private bool _loop = true;
    private StreamedTrack? _track;
    private float _fadeIn = 1f;
    private readonly List<(StreamedTrack Track, float Left)> _fadingOut = new();
    private float _volume = 1f;
    private bool _disposed;

    public RaylibMusicPlayer(RaylibAudioDevice device)
    {
        _silent = device.HasSound ? null : new SilentMusicPlayer { Volume = _volume };
        device.Opened += StartOnCard;
    }

    // The sound card opened after the music was asked for: the track goes on there, from its start.
    private void StartOnCard()
    {
        if (_silent is not { } silent || _disposed) return;
        _silent = null;
        if (silent is { IsPlaying: true, Current: { } clip }) Play(clip, _loop);
    }

    public AudioClip? Current => _silent is not null ? _silent.Current : _track?.Clip;

    public bool IsPlaying => _silent?.IsPlaying ?? _track?.IsPlaying ?? false;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_silent is not null) _silent.Volume = _volume;
            ApplyGains();
        }
    }

    public void Play(AudioClip clip, bool loop = true)
    {
        _loop = loop;
        if (_silent is not null) { _silent.Play(clip, loop); return; }
        if (_disposed) return;
        // The track playing now fades out from where its fade-in had got to.
        if (_track is { IsPlaying: true }) _fadingOut.Add((_track, _fadeIn));
        else _track?.Dispose();
        _track = new StreamedTrack(clip, loop);
        if (!_track.IsValid) { _track.Dispose(); _track = null; return; }
        _fadeIn = _fadingOut.Count > 0 ? 0f : 1f;
        _track.Play(RaylibAudioDevice.Gain(_volume * _fadeIn), 1f);
        ApplyGains();
    }

    public void Stop()
    {
        if (_silent is not null) { _silent.Stop(); return; }
        _track?.Dispose();
        _track = null;
        foreach (var (track, _) in _fadingOut) track.Dispose();
        _fadingOut.Clear();
    }

    public void Update(float realSeconds)
    {
        if (_silent is not null) { _silent.Update(realSeconds); return; }
        var step = float.IsFinite(realSeconds) && realSeconds > 0f ? realSeconds / CrossfadeSeconds : 0f;
        _fadeIn = MathF.Min(1f, _fadeIn + step);
        for (var i = _fadingOut.Count - 1; i >= 0; i--)
        {
            var (track, left) = _fadingOut[i];
            left -= step;
            if (left <= 0f)
            {
                track.Dispose();
                _fadingOut.RemoveAt(i);
                continue;
            }
            _fadingOut[i] = (track, left);
            track.Update();
        }
        ApplyGains();
        _track?.Update();
    }

    private void ApplyGains()
    {
        _track?.SetVolume(RaylibAudioDevice.Gain(_volume * _fadeIn));
        foreach (var (track, left) in _fadingOut) track.SetVolume(RaylibAudioDevice.Gain(_volume * left));
    }

    public void Dispose()
    {
        _disposed = true;
        Stop();
    }
}
