using Skyward.Content;
using Skyward.Engine.Core;

namespace Skyward.Settings;

/// <summary>
/// A scene's music loop on the world's music player, which outlives scenes: the loop starts as soon as it has been
/// rendered (it is made in the background, so the first frames never wait for it), a loop already playing from
/// the scene before simply goes on (Retry, Next level: no gap), and another one crossfades with it. The volume
/// follows the music option and drops to nothing while the game is paused.
/// </summary>
public class MusicWhenReady : Component
{
    public string score = "";
    /// <summary>The loop's own level before the music option.</summary>
    public float volume = 1f;
    private bool _started;

    protected override void OnStart() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var music = World.Music;
        if (!_started && GameMusic.TryGet(score, out var clip) && clip is not null)
        {
            _started = true;
            if (music.Current != clip || !music.IsPlaying) music.Play(clip, loop: true);
        }
        music.Volume = Time.TimeScale <= 0f ? 0f : volume * OptionValues.MusicVolume;
    }
}
