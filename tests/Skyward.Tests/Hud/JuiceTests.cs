/*
 * Drives the game scene frame by frame and checks what a hit or a boss does to the camera, the
 * time scale, the boss bar and its banner. Each test opens the level, causes one event, then steps
 * the host, because the effects show only in the frames that follow. Where ReducedFlashing matters
 * it is set before OpenLevel, so the whole level runs under it.
 */
using System.Numerics;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Settings;

namespace Skyward.Tests.Hud;

/// <summary>A short shake and hit-stop on the ship's hits and a boss's fall, the boss bar and its banner; reduced flashing leaves out the flashy parts.</summary>
public sealed class JuiceTests : GameSceneTest
{
    private Vector3 CameraAt => World.MainCamera!.Transform.Position;

    [Theory]
    [InlineData("ship hit", false)]
    [InlineData("ship hit", true)]
    [InlineData("boss death", false)]
    [InlineData("boss death", true)]
    public void A_hit_shakes_the_view_and_holds_the_game_a_moment_unless_flashing_is_reduced(string what, bool reduced)
    {
        DisplaySettings.ReducedFlashing = reduced;
        OpenLevel();
        // Read before the hit, so the first comparison detects a shift and the last one demands an
        // exact return, with no drift left over.
        var rest = CameraAt;
        if (what == "ship hit") Ship.healthScript!.TakeDamage(1);
        else
        {
            var boss = World.Clone(Bosses.Templates[0], new Vector3(0f, 3f, 0f), Quaternion.Identity)!;
            Step();
            boss.GetComponent<Health>()!.TakeDamage(10_000);
        }
        Step();
        Step();
        Assert.Equal(!reduced, CameraAt != rest);
        // Two frames after the hit the stop must still be holding; with reduced flashing the scale
        // stays at 1.
        Assert.Equal(reduced ? 1f : ScreenShake.StopTimeScale, World.Time.TimeScale);
        StepSeconds(1f);
        Assert.Equal(rest, CameraAt);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void A_pause_taken_during_a_hit_stop_gives_back_full_speed_on_resume()
    {
        OpenLevel();
        Ship.healthScript!.TakeDamage(1);
        Step();
        // The pause begins while the hit-stop has slowed the game. A resume that restored the
        // scale found at that moment would leave the game slow, so exactly 1 is expected.
        Hud.TogglePause();
        Step(30);
        Hud.TogglePause();
        Step();
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_on_screen_has_a_bar_of_its_hit_points_and_a_brief_banner(bool reduced)
    {
        DisplaySettings.ReducedFlashing = reduced;
        OpenLevel();
        var watch = World.FindFirst<BossBar>()!;
        Assert.False(watch.bar!.ActiveSelf);
        var boss = World.Clone(Bosses.Templates[0], new Vector3(0f, 3f, 0f), Quaternion.Identity)!;
        Step(2);
        Assert.True(watch.bar.ActiveSelf);
        Assert.Equal(!reduced, watch.banner!.SceneObject.ActiveSelf);
        var health = boss.GetComponent<Health>()!;
        // A quarter of the health leaves three quarters, hence a fill near 0.75. This needs
        // template 0 and kind 0 to have the same health.
        health.TakeDamage(BossKinds.All[0].Health / 4);
        Step();
        AssertNear(0.75f, watch.fill!.FillAmount, 0.02f);
        // Half a second past the banner's time. The boss still lives, so its bar must outlast the
        // banner.
        StepSeconds(BossBar.BannerSeconds + 0.5f);
        Assert.False(watch.banner.SceneObject.ActiveSelf);
        Assert.True(watch.bar.ActiveSelf);
    }

    [Fact]
    public void A_pause_while_the_boss_banner_shows_hides_it_under_the_level_caption_and_the_resume_brings_back_the_rest()
    {
        OpenLevel();
        var watch = World.FindFirst<BossBar>()!;
        World.Clone(Bosses.Templates[0], new Vector3(0f, 3f, 0f), Quaternion.Identity);
        Step(2);
        Assert.True(watch.banner!.SceneObject.ActiveInHierarchy);

        Hud.TogglePause();
        Step(30);
        var caption = Hud.levelText!;
        Assert.True(caption.SceneObject.ActiveInHierarchy && caption.Enabled);
        // ActiveInHierarchy also counts the parents, so hiding the banner through an inactive
        // parent satisfies this.
        Assert.False(watch.banner.SceneObject.ActiveInHierarchy);

        Hud.TogglePause();
        Step();
        Assert.True(watch.banner.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
