using Skyward.Content;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;

namespace Skyward.Settings;

/// <summary>
/// Starts a scene's music loop on the audio source beside it as soon as the loop has been rendered (it is made in
/// the background, so the first frames never wait for it).
/// </summary>
public class MusicWhenReady : Component
{
    public string score = "";
    private AudioSource? _source;

    protected override void OnCreate() => _source = GetComponent<AudioSource>();

    protected override void OnStart() => TryStart();

    protected override void OnFrame() => TryStart();

    private void TryStart()
    {
        if (_source is null || _source.Clip is not null) return;
        if (!GameMusic.TryGet(score, out var clip)) return;
        _source.Clip = clip;
        _source.Play();
    }
}
