using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>
/// The level's caption as a card: it stands for a moment as the level starts, fades away so it never sits over
/// the play, and comes back while the game is paused.
/// </summary>
public sealed class LevelCard : Component
{
    public float showSeconds = 2.2f;
    public float fadeSeconds = 0.6f;
    private CanvasGroup? _group;
    private float _shown;

    protected override void OnStart() => _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });

    protected override void OnFrame()
    {
        if (_group is null) return;
        _shown += Time.DeltaTime;
        var paused = Time.TimeScale == 0f;
        _group.Alpha = paused ? 1f : 1f - Math.Clamp((_shown - showSeconds) / fadeSeconds, 0f, 1f);
    }
}
