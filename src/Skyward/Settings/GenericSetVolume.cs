/*
 * On start it caches the audio source and its authored volume, then writes the volume once; frames
 * repeat the write while constantlyUpdateVolume is set, so option changes and pauses reach a
 * playing source.
 */
using Skyward.Engine.Audio;
using Skyward.Engine.Core;

namespace Skyward.Settings;

/// <summary>Applies the sound-effect or music volume option to the audio source beside it, and silences it while paused.</summary>
public class GenericSetVolume : Component
{
    public enum AudioType
    {
        SoundEffect = 0,
        Music = 1,
    }

    public enum VolumeModifier
    {
        SetVolume = 0,
        MultiplyVolume = 1,
    }

    private AudioSource? _as;
    private float _baseVolume;
    public AudioType type;
    public VolumeModifier volumeModifier;
    public bool constantlyUpdateVolume = true;

    protected override void OnStart()
    {
        _as = GetComponent<AudioSource>();
        // Must be read before SetVolume overwrites the source's volume, or the factor would
        // compound.
        _baseVolume = _as?.Volume ?? 0f;
        SetVolume();
    }

    protected override void OnFrame()
    {
        if (constantlyUpdateVolume) SetVolume();
    }

    private void SetVolume()
    {
        if (_as is null) return;
        // Time scale 0 gives silence; otherwise a base of 0.8 with an option of 0.5 gives 0.4
        // under MultiplyVolume, 0.5 under SetVolume.
        var factor = Time.TimeScale <= 0f ? 0f : volumeModifier == VolumeModifier.MultiplyVolume ? _baseVolume : 1f;
        switch (type)
        {
            case AudioType.Music:
                _as.Volume = factor * OptionValues.MusicVolume;
                break;
            case AudioType.SoundEffect:
                _as.Volume = factor * OptionValues.SoundVolume;
                break;
        }
    }
}
