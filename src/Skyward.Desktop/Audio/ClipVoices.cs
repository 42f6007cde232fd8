using Raylib_cs;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Audio;

/// <summary>
/// One clip loaded as a raylib sound plus a few aliases of it, so the same sound can ring several times at once.
/// Aliases share the sound's samples. An alias is only ever made from a valid sound: aliasing an invalid one
/// crashes the process.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private readonly List<Sound> _slots = new();
    private readonly List<int> _owners = new();
    private readonly List<long> _startedAt = new();
    private readonly int _maxSlots;

    private ClipVoices(Sound sound, int maxSlots)
    {
        _maxSlots = Math.Max(1, maxSlots);
        _slots.Add(sound);
        _owners.Add(0);
        _startedAt.Add(0);
    }

    public bool IsValid { get; private set; } = true;

    public static unsafe ClipVoices Load(AudioClip clip, int maxSlots)
    {
        var pcm = SampleConversion.ToPcm16(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: the clip is mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound gets its own copy in the device's format; the array may go.
            sound = pcm.Length > 0 ? Raylib.LoadSoundFromWave(wave) : default;
        }
        var voices = new ClipVoices(sound, maxSlots);
        voices.IsValid = pcm.Length > 0 && Raylib.IsSoundValid(sound);
        return voices;
    }

    /// <summary>A free slot for a new voice (a new alias while there is room, else the voice playing longest is cut).</summary>
    public int Claim(int voice, long now)
    {
        var slot = -1;
        for (var i = 0; i < _slots.Count; i++)
            if (_owners[i] == 0 || !Raylib.IsSoundPlaying(_slots[i])) { slot = i; break; }
        if (slot < 0 && _slots.Count < _maxSlots)
        {
            var alias = Raylib.LoadSoundAlias(_slots[0]);
            if (Raylib.IsSoundValid(alias))
            {
                _slots.Add(alias);
                _owners.Add(0);
                _startedAt.Add(0);
                slot = _slots.Count - 1;
            }
        }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _slots.Count; i++) if (_startedAt[i] < _startedAt[slot]) slot = i;
            Raylib.StopSound(_slots[slot]);
        }
        _owners[slot] = voice;
        _startedAt[slot] = now;
        return slot;
    }

    public Sound this[int slot] => _slots[slot];

    public int OwnerOf(int slot) => _owners[slot];

    public void Release(int slot, int voice)
    {
        if (_owners[slot] != voice) return;
        Raylib.StopSound(_slots[slot]);
        _owners[slot] = 0;
    }

    public void Dispose()
    {
        if (!IsValid) return;
        for (var i = _slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_slots[i]);
        Raylib.UnloadSound(_slots[0]);
        _slots.Clear();
        IsValid = false;
    }
}
