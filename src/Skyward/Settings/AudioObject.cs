using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Settings;

/// <summary>On a sound template: plays one of its clips once at a randomised pitch, then removes the clone.</summary>
public class AudioObject : Component
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public float pitchMultMin = 1f;
    public float pitchMultMax = 1f;
    /// <summary>Places the sound between the speakers by where it happens across the screen (sounds of the world, not of the menus).</summary>
    public bool panByPosition;
    /// <summary>How far to the side a sound at the screen's edge goes: mostly one speaker, a little of the other.</summary>
    public const float EdgePan = 0.8f;
    private AudioSource? _audioSource;

    protected override void OnStart()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null || clips.Length == 0)
        {
            // Nothing to play: do not leave an empty sound object behind.
            Destroy(SceneObject);
            return;
        }
        _audioSource.Clip = clips[Random.Range(0, clips.Length)];
        _audioSource.Pitch *= Random.Range(pitchMultMin, pitchMultMax);
        if (panByPosition && World.MainCamera is { } camera) _audioSource.Pan = PanAt(Transform.Position.X, camera.HalfWidth);
        _audioSource.Play();
        // A timed removal rather than a routine: a busy frame starts dozens of sounds.
        if (!_audioSource.Loop) Destroy(SceneObject, _audioSource.Clip.Length * 1.1f);
    }

    /// <summary>The pan of a sound at world x on a view <paramref name="halfWidth"/> wide each side of the middle.</summary>
    public static float PanAt(float x, float halfWidth) => halfWidth > 0f ? Math.Clamp(x / halfWidth, -1f, 1f) * EdgePan : 0f;
}
