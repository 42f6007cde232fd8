using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Settings;

namespace Skyward.Hud;

/// <summary>
/// The boss's hit points as a bar under the top bar while a boss is on screen, with the share left written beside
/// it, and a brief banner as it comes in (the banner is left out under reduced flashing and hidden while paused;
/// the bar is information and stays). The boss is shielded a little longer than the banner would show.
/// </summary>
public sealed class BossBar : Component
{
    public const float OnScreenY = BossMarker.OnScreenY;
    public const float BannerSeconds = BossMarker.BannerSeconds;

    public SceneObject? bar;
    public Image? fill;
    public TextLabel? percent;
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
        if (shown && fill is not null) fill.FillAmount = _boss!.HealthLeft;
        if (shown && percent is not null) percent.Text = PercentText(_boss!.HealthLeft);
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

    /// <summary>The share left in whole percent, never 0 % while the boss still stands.</summary>
    public static string PercentText(float left) => Math.Max(left > 0f ? 1 : 0, (int)MathF.Ceiling(left * 100f - 0.001f)) + "%";
}
