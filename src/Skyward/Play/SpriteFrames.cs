using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Play;

/// <summary>Cycles the sprite beside it through a few pictures (an exhaust flame) at a steady rate of game time.</summary>
public class SpriteFrames : Component
{
    public Sprite[] frames = Array.Empty<Sprite>();
    public float framesPerSecond = 12f;
    private SpriteRenderer? _sr;
    private float _time;

    protected override void OnStart() => _sr = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (_sr is null || frames.Length == 0) return;
        _time += Time.DeltaTime;
        _sr.Sprite = frames[(int)(_time * framesPerSecond) % frames.Length];
    }
}
