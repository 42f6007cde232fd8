/*
 * Pauses a running level through Hud.TogglePause and checks what the player then sees: the
 * dimming, the translated captions and the ship. Each test also resumes, once by the button and
 * once by the toggle, to show that the pause leaves nothing behind. The blink test needs the pause
 * to fall in a frame where the ship is hidden.
 */
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Tests.Hud;

/// <summary>The pause looks like one: the scene dimmed, the ship in sight, "Paused" and its buttons in the player's language.</summary>
public sealed class PauseScreenTests : GameSceneTest
{
    [Theory]
    [InlineData("en", "Paused", "Resume", "Menu")]
    [InlineData("pt-BR", "Pausado", "Continuar", "Menu")]
    public void A_pause_dims_the_scene_and_says_paused_with_its_buttons(string locale, string title, string resume, string menu)
    {
        OpenLevel();
        // Selected with the level already open, so the texts must follow the change by the time
        // the pause shows.
        Assert.True(LocalisationService.Shared.SelectLocale(locale));
        Assert.False(Hud.pauseDim!.SceneObject.ActiveInHierarchy);
        Hud.TogglePause();
        Step();

        Assert.True(Hud.pauseDim.SceneObject.ActiveInHierarchy);
        Assert.True(Hud.pauseDim.Color.A >= 0.4f, "the dim is too faint to read as a pause");
        Assert.Equal(title, Hud.pauseText!.Text);
        Assert.Equal(resume, Caption(Hud.resumeButton!));
        Assert.Equal(menu, Caption(Hud.exitButton!));
        // The caption card comes back over the dimmed scene.
        Assert.Equal(1f, Hud.levelText!.GetComponent<CanvasGroup>()!.Alpha);

        Assert.True(Hud.resumeButton!.Click());
        Step();
        Assert.NotEqual(0f, World.Time.TimeScale);
        Assert.False(Hud.pauseDim.SceneObject.ActiveInHierarchy);
        Assert.False(Hud.resumeButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_ship_caught_mid_blink_by_the_pause_is_shown_and_blinks_on_after()
    {
        OpenLevel();
        var ship = Ship.GetComponent<SpriteRenderer>()!;
        // With 5 points a hit of 1 is not fatal, so the ship lives on to blink.
        Ship.healthScript!.health = 5;
        Ship.healthScript.TakeDamage(1);
        // Into the blink until the ship is hidden.
        Assert.True(Host.StepUntil(() => !ship.Enabled, 60));
        Hud.TogglePause();
        Step(10);
        Assert.True(ship.Enabled);
        Hud.TogglePause();
        // The ship was visible at the resume, so only its being hidden again proves that the blink
        // goes on.
        Assert.True(Host.StepUntil(() => !ship.Enabled, 30), "the blink stopped at the pause");
    }

    /// <summary>
    /// Expects one label under the button; Single throws on none or several.
    /// </summary>
    private static string Caption(Button button) => button.GetComponentsInChildren<TextLabel>().Single().Text;
}
