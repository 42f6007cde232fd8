using Skyward.Engine.Media;

namespace Skyward.Engine.Audio;

/// <summary>
/// One music track at a time, streamed rather than held as a voice: a new <see cref="Play"/> replaces the old
/// track. The volume stays across tracks.
/// </summary>
public interface IMusicPlayer
{
    /// <summary>Starts <paramref name="clip"/> from its beginning, looping it seamlessly when asked.</summary>
    void Play(AudioClip clip, bool loop = true);
    void Stop();
    /// <summary>The clip now playing, or null.</summary>
    AudioClip? Current { get; }
    bool IsPlaying { get; }
    /// <summary>From 0 to 1.</summary>
    float Volume { get; set; }
    /// <summary>Called once a frame with the real frame time (the stream is refilled here).</summary>
    void Update(float realSeconds);
}
