/*
 * Switches DisplaySettings.ReducedFlashing and checks that hit flashes, impact flashes, boss
 * explosions and the crash warning come out fainter or smaller. Each test sets the flag before it
 * asks Effects or Enemies for anything, then reads the colour or size off the resulting component.
 * The tests that clone into the world also step one frame and expect no hook fault.
 */
using Skyward.Content;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Settings;
using Skyward.Tests.Play;

namespace Skyward.Tests.Settings;

public sealed class ReducedFlashingTests : PlayTest
{
    private SceneObject CloneNow(Template template) => World.Clone(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, DisplaySettings.ReducedFlashStrength)]
    public void A_hit_flash_and_an_impact_flash_burn_faint_with_reduced_flashing(bool reduced, float alpha)
    {
        DisplaySettings.ReducedFlashing = reduced;
        var flash = CloneNow(Effects.HitFlash("player_ship"));
        var impact = CloneNow(Effects.Impact(Color.White));
        Assert.Equal(alpha, flash.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(alpha, impact.FindChild("flash")!.GetComponent<ParticleSystem>()!.Main.StartColor.A);
        Step();
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void With_reduced_flashing_the_boss_explosion_is_no_bigger_than_a_small_one_and_dimmer()
    {
        // Built before the flag goes on, so it relies on the setting being off when a test starts;
        // moved below the next line, it would be a calm explosion too.
        var full = CloneNow(Effects.Explosion("full", 2.4f, null)).GetComponent<ParticleSystem>()!;
        DisplaySettings.ReducedFlashing = true;
        var calm = CloneNow(Effects.Explosion("calm", 2.4f, null)).GetComponent<ParticleSystem>()!;
        // Also built with the flag on, so the sizes compared differ only in what was asked for:
        // 2.4 against CalmExplosionSize.
        var small = CloneNow(Effects.Explosion("small", Effects.CalmExplosionSize, null)).GetComponent<ParticleSystem>()!;
        Assert.True(calm.Main.StartSizeMax < full.Main.StartSizeMax / 2f);
        Assert.Equal(small.Main.StartSizeMax, calm.Main.StartSizeMax);
        Assert.True(calm.Main.StartColor.A < 1f);
        Assert.Equal(1f, full.Main.StartColor.A);
        Step();
        Assert.Equal(0, World.Hooks.FaultCount);
    }
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, DisplaySettings.ReducedGlowStrength)]
    public void The_blinking_crash_warning_glows_softer_with_reduced_flashing(bool reduced, float share)
    {
        DisplaySettings.ReducedFlashing = reduced;
        var ship = new SceneObject("ship");
        var outline = Enemies.WarningOutline(ship, "player_ship");
        // Compared to five decimals, because the expected alpha is itself a float product.
        Assert.Equal(Palette.Warning.A * share, outline.Color.A, 5);
    }
}
