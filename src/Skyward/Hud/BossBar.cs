using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Settings;

namespace Skyward.Hud;

/// <summary>
/// The boss's hit points as a bar under the top bar while a boss is on screen, and a brief banner as it comes in
/// (the banner is left out under reduced flashing and hidden while paused; the bar is information and stays).
/// </summary>
public sealed class BossBar : Component
{
    /// <summary>Height above which a boss counts as still arriving.</summary>
    public const float OnScreenY = 5.6f;
    public const float BannerSeconds = 2.2f;

    public SceneObject? bar;
    public Image? fill;
    public TextLabel? banner;
    private BossMarker? _boss;
    private Health? _health;
    private float _bannerLeft;
    private bool _announced;

    protected override void OnStart()
    {
        bar?.SetActive(false);
        banner?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_boss is null || _boss.IsDestroyed)
        {
            _boss = World.FindFirst<BossMarker>();
            _health = _boss?.GetComponent<Health>();
        }
        var shown = _boss is { IsActiveAndEnabled: true } && _health is not null && _health.health > 0 && _boss.Transform.Position.Y < OnScreenY;
        bar?.SetActive(shown);
        if (shown && fill is not null) fill.FillAmount = Math.Clamp(_health!.health / (float)Math.Max(1, _boss!.maxHealth), 0f, 1f);
        if (shown && !_announced)
        {
            _announced = true;
            if (!DisplaySettings.ReducedFlashing) _bannerLeft = BannerSeconds;
        }
        _bannerLeft -= Time.DeltaTime;
        // The pause shows the level caption in the banner's place, and the banner's time stands still with the game.
        var paused = Time.TimeScale == 0f;
        banner?.SceneObject.SetActive(_bannerLeft > 0f && !Player.isDead && !paused);
    }
}
