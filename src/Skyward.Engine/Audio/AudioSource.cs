/*
 * Keeps one device voice per component: Play stops the old voice and starts the clip with the
 * stored settings, and disabling the component stops it. Volume, Pitch and Pan also reach a voice
 * already held, while Clip and Loop are read only by the next Play.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.Audio;

/// <summary>Plays a clip on the world's audio device with a pitch and a volume.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// 0 means no voice; a clip that ends by itself leaves its handle here, so IsPlaying also asks
    /// the device.
    /// </summary>
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) World.Audio.SetVolume(_voice, _volume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0) World.Audio.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>Where the voice sits between the speakers, −1 (left) to 1 (right).</summary>
    public float Pan
    {
        get => _pan;
        set
        {
            // Math.Clamp lets NaN through, so non-finite values become 0, the middle; 3 becomes 1.
            _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
            if (_voice != 0) World.Audio.SetPan(_voice, _pan);
        }
    }

    public bool IsPlaying => _voice != 0 && SceneObject.World is { } w && w.Audio.IsPlaying(_voice);

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (Clip is null || SceneObject.World is not { } world) return;
        // Without this, the new handle would overwrite the old one and a looping voice could no
        // longer be stopped from here.
        Stop();
        _voice = world.Audio.Play(Clip, _volume, _pitch, Loop);
        if (_voice != 0 && _pan != 0f) world.Audio.SetPan(_voice, _pan);
    }

    public void Stop()
    {
        if (_voice != 0 && SceneObject.World is { } world) world.Audio.Stop(_voice);
        _voice = 0;
    }

    protected override void OnDisable() => Stop();
}
