using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyward.Engine.Audio;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound card. A one-shot clip becomes a raylib sound with a few aliases, so it
/// can ring several times at once; a looping clip is streamed. Every voice is scaled by <see cref="Headroom"/>
/// and the final mix runs through a peak limiter, so many loud sounds at once do not clip. Without an audio
/// device it logs one line and behaves like the headless device: silent, but voices still last their length.
/// Dispose the music player first: disposing the device closes the sound card.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Gain applied to every voice before mixing.</summary>
    public const float Headroom = 0.8f;
    /// <summary>Most voices one clip can play at once; a further one cuts the oldest.</summary>
    public const int VoicesPerClip = 8;

    private static readonly PeakLimiter Limiter = new(0.95f, 0.25f, 48000);
    private static bool _limiterAttached;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly HashSet<int> _paused = new();
    private SilentAudioDevice? _silent;
    private bool _waitingToOpen;
    private int _nextVoice;
    private long _playCount;
    private bool _disposed;

    private RaylibAudioDevice(SilentAudioDevice? silent) => _silent = silent;

    /// <summary>Opens the sound card; without one the device stays silent.</summary>
    public static RaylibAudioDevice Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            DebugLog.Write("No audio device could be opened; the game plays without sound.");
            return new RaylibAudioDevice(new SilentAudioDevice { KeepsPlayedNames = false });
        }
        AttachLimiter();
        return new RaylibAudioDevice(null);
    }

    /// <summary>A device that never touches the sound card (tests, benchmarks).</summary>
    public static RaylibAudioDevice Silent() => new(new SilentAudioDevice { KeepsPlayedNames = false });

    /// <summary>
    /// A device that stays silent until <see cref="OpenSoundCard"/>: the window's first frame does not wait for
    /// the sound card. Voices started before the card opens keep their time but are not heard.
    /// </summary>
    public static RaylibAudioDevice Unopened() => new(new SilentAudioDevice { KeepsPlayedNames = false }) { _waitingToOpen = true };

    /// <summary>Raised once the sound card of an <see cref="Unopened"/> device has opened.</summary>
    public event Action? Opened;

    /// <summary>Opens the sound card of an <see cref="Unopened"/> device; without one it stays silent.</summary>
    public void OpenSoundCard()
    {
        if (!_waitingToOpen || _disposed) return;
        _waitingToOpen = false;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            DebugLog.Write("No audio device could be opened; the game plays without sound.");
            return;
        }
        AttachLimiter();
        // Handles given out while silent never name a voice of the card.
        _nextVoice = Math.Max(_nextVoice, _silent!.LastVoice);
        _silent = null;
        Opened?.Invoke();
    }

    /// <summary>Whether sound really reaches a sound card.</summary>
    public bool HasSound => _silent is null;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _silent?.PlayingCount ?? _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent is not null) return _silent.Play(clip, volume, pitch, loop);
        if (_disposed || clip.Samples.Length == 0) return 0;
        var id = ++_nextVoice;
        if (id == int.MaxValue) _nextVoice = 0;
        if (loop)
        {
            var track = new StreamedTrack(clip, loop: true);
            if (!track.IsValid) { track.Dispose(); return 0; }
            track.Play(Gain(volume), Pitch(pitch));
            _voices[id] = new Voice(null, -1, track);
            return id;
        }
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipVoices.Load(clip, VoicesPerClip);
            _clips[clip] = sounds;
            if (!sounds.IsValid) DebugLog.Write("The sound \"" + clip.Name + "\" could not be loaded; it stays silent.");
        }
        if (!sounds.IsValid) return 0;
        var slot = sounds.Claim(id, ++_playCount);
        var sound = sounds[slot];
        Raylib.SetSoundVolume(sound, Gain(volume));
        Raylib.SetSoundPitch(sound, Pitch(pitch));
        // A reused slot keeps the pan of its last voice until told otherwise.
        Raylib.SetSoundPan(sound, 0.5f);
        Raylib.PlaySound(sound);
        _voices[id] = new Voice(sounds, slot, null);
        return id;
    }

    public void Stop(int voice)
    {
        if (_silent is not null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        _paused.Remove(voice);
        if (v.Track is { } track) track.Dispose();
        else v.Sounds!.Release(v.Slot, voice);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent is not null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Track is { } track) return track.IsPlaying;
        return v.Sounds!.OwnerOf(v.Slot) == voice && Raylib.IsSoundPlaying(v.Sounds[v.Slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Track is { } track) track.SetVolume(Gain(volume));
        else if (v.Sounds!.OwnerOf(v.Slot) == voice) Raylib.SetSoundVolume(v.Sounds[v.Slot], Gain(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent is not null) { _silent.SetPitch(voice, pitch); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Track is { } track) track.SetPitch(Pitch(pitch));
        else if (v.Sounds!.OwnerOf(v.Slot) == voice) Raylib.SetSoundPitch(v.Sounds[v.Slot], Pitch(pitch));
    }

    public void SetPan(int voice, float pan)
    {
        if (_silent is not null || !_voices.TryGetValue(voice, out var v)) return;
        if (v.Track is { } track) track.SetPan(Pan(pan));
        else if (v.Sounds!.OwnerOf(v.Slot) == voice) Raylib.SetSoundPan(v.Sounds[v.Slot], Pan(pan));
    }

    /// <summary>Holds every voice playing now where it is (an advert over the game); voices started afterwards play.</summary>
    public void PauseAll()
    {
        if (_silent is not null) return;
        foreach (var (id, v) in _voices)
        {
            if (!_paused.Add(id)) continue;
            if (v.Track is { } track) track.Pause();
            else if (v.Sounds!.OwnerOf(v.Slot) == id) Raylib.PauseSound(v.Sounds[v.Slot]);
        }
    }

    /// <summary>Lets the voices held by <see cref="PauseAll"/> go on from where they were.</summary>
    public void ResumeAll()
    {
        foreach (var id in _paused)
        {
            if (!_voices.TryGetValue(id, out var v)) continue;
            if (v.Track is { } track) track.Resume();
            else if (v.Sounds!.OwnerOf(v.Slot) == id) Raylib.ResumeSound(v.Sounds[v.Slot]);
        }
        _paused.Clear();
    }

    public void Update(float realSeconds)
    {
        if (_silent is not null) { _silent.Update(realSeconds); return; }
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            // A held voice is not finished, though raylib reports it as not playing.
            if (_paused.Contains(id)) continue;
            if (v.Track is { } track)
            {
                track.Update();
                if (!track.IsPlaying) _finished.Add(id);
            }
            else if (v.Sounds!.OwnerOf(v.Slot) != id || !Raylib.IsSoundPlaying(v.Sounds[v.Slot])) _finished.Add(id);
        }
        // Forget ended voices so the table does not grow; their handles report not playing from now on.
        foreach (var id in _finished) Stop(id);
    }

    internal static float Gain(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) * Headroom : 0f;

    // raylib's pan runs from 1 (left) through 0.5 (middle) to 0 (right).
    internal static float Pan(float pan) => float.IsFinite(pan) ? 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f : 0.5f;

    // raylib resamples by the pitch; keep it in a range that neither stalls nor shrieks.
    internal static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;

    private static unsafe void AttachLimiter()
    {
        if (_limiterAttached) return;
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        _limiterAttached = true;
    }

    private static unsafe void DetachLimiter()
    {
        if (!_limiterAttached) return;
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        _limiterAttached = false;
    }

    // Called on the audio thread with the whole mix: two channels of 32-bit floats.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames)
    {
        Limiter.Process(new Span<float>(buffer, (int)frames * 2), 2);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent is not null) return;
        foreach (var v in _voices.Values) v.Track?.Dispose();
        _voices.Clear();
        foreach (var c in _clips.Values) c.Dispose();
        _clips.Clear();
        DetachLimiter();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(ClipVoices? Sounds, int Slot, StreamedTrack? Track);
}
