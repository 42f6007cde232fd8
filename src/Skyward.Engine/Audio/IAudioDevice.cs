using Skyward.Engine.Media;

namespace Skyward.Engine.Audio;

/// <summary>Plays sounds: the desktop host mixes them on the sound card, the headless host only keeps time.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice; returns a handle (0 when nothing could be played).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Places a voice between the speakers: −1 all left, 0 the middle, 1 all right (a mono device ignores it).</summary>
    void SetPan(int voice, float pan) { }
    /// <summary>Holds every voice playing now where it is (something over the game); voices started afterwards play.</summary>
    void PauseAll() { }
    /// <summary>Lets the voices held by <see cref="PauseAll"/> go on from where they were.</summary>
    void ResumeAll() { }
    /// <summary>Called once a frame with the real frame time (streams are refilled here).</summary>
    void Update(float realSeconds);
}
