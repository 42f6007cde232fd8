using System.Collections;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Routines;

namespace Skyward.Settings;

/// <summary>On a sound template: plays one of its clips once at a randomised pitch, then removes the clone.</summary>
public class AudioObject : Component
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public float pitchMultMin = 1f;
    public float pitchMultMax = 1f;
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
        _audioSource.Play();
        if (!_audioSource.Loop) StartRoutine(RemoveWhenDone(_audioSource.Clip.Length * 1.1f));
    }

    private IEnumerator RemoveWhenDone(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Destroy(SceneObject);
    }
}
