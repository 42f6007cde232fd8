using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Play;

namespace Skyward.Tests.Hud;

/// <summary>
/// The HUD stays clear of the play. The ship's flying area, for the HUD, is every place its picture can reach
/// with its centre inside its bounds (x −2.5..2.5) and below the line where entering enemies open fire: above that
/// line the ship would fly into ships as they come on. So the standing HUD lives in one bar above that line,
/// which also keeps every enemy in sight before its first shot, and each part fades while something is under it.
/// </summary>
public sealed class HudPlacementTests : GameSceneTest
{
    // Shown only for a moment, or only until the player first takes the ship: not part of the standing HUD.
    private static readonly string[] Passing = { "how to play", "level caption", "extra level caption" };

    [Fact]
    public void No_standing_hud_element_overlaps_the_ships_flying_area()
    {
        OpenLevel();
        StepSeconds(0.5f);
        var camera = World.MainCamera!;
        var half = Ship.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize / 2f;
        var low = camera.WorldToScreenPoint(new Vector3(-2.5f - half.X, -5f - half.Y, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(2.5f + half.X, EnemyKinds.ShootY, 0f));

        var shown = StandingElements().ToList();
        Assert.Contains(shown, e => e.SceneObject.Name == "hit points");
        Assert.Contains(shown, e => e.SceneObject.Name == "points");
        Assert.Contains(shown, e => e.SceneObject.Name == "multiplier");
        Assert.Contains(shown, e => e.SceneObject.Name == "pause button");
        Assert.All(shown, e =>
        {
            var b = e.ScreenBounds;
            var overlaps = b.X < high.X && b.X + b.Width > low.X && b.Y < high.Y && b.Y + b.Height > low.Y;
            Assert.False(overlaps, $"\"{e.SceneObject.Name}\" at {b} reaches into the flying area, which ends {high.Y - b.Y:0.#} points higher");
        });
    }

    [Theory]
    [InlineData("point total")]
    [InlineData("health")]
    [InlineData("kill chain")]
    [InlineData("pause button")]
    public void A_bar_part_fades_while_the_ship_is_under_it_and_comes_back_after(string part)
    {
        OpenLevel();
        var fade = World.FindAll<FadeUnderShip>().Single(f => f.SceneObject.Name == part);
        var group = fade.GetComponent<CanvasGroup>()!;
        var rect = fade.GetComponent<RectElement>()!;
        var under = World.MainCamera!.ScreenToWorldPoint(new Vector3(rect.ScreenBounds.X + rect.ScreenBounds.Width / 2f, rect.ScreenBounds.Y, 0f));

        HoldShipAt(new Vector3(under.X, under.Y, 0f), 0.5f);
        Assert.Equal(FadeUnderShip.FadedAlpha, group.Alpha);
        Assert.All(World.FindAll<FadeUnderShip>().Where(f => f != fade), other => Assert.False(other.Covering, other.SceneObject.Name + " faded too"));

        HoldShipAt(new Vector3(0f, -3f, 0f), 0.5f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_level_caption_stands_at_the_start_fades_in_play_and_returns_on_pause()
    {
        OpenLevel();
        var card = Hud.levelText!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, card.Alpha);
        StepSeconds(3.5f);
        Assert.Equal(0f, card.Alpha);
        Hud.TogglePause();
        Step();
        Assert.Equal(1f, card.Alpha);
        Hud.TogglePause();
        Step(2);
        Assert.Equal(0f, card.Alpha);
    }

    private void HoldShipAt(Vector3 position, float seconds)
    {
        // Enemies still waiting above the screen would come under the bar too.
        foreach (var enemy in World.FindAll<Enemy>()) World.Destroy(enemy.SceneObject);
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Ship.Transform.Position = position;
            Step();
        }
    }

    /// <summary>Every picture and text on the HUD and overlay canvases that shows during play.</summary>
    private IEnumerable<RectElement> StandingElements()
    {
        foreach (var canvas in World.FindAll<Canvas>())
            foreach (var e in canvas.SceneObject.GetComponentsInChildren<RectElement>())
            {
                if (!e.SceneObject.ActiveInHierarchy || e.GetComponent<Canvas>() is not null) continue;
                if (Passing.Contains(e.SceneObject.Name) || AncestorNamed(e.SceneObject, Passing)) continue;
                var drawn = e.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0f
                    || e.GetComponent<TextLabel>() is { Enabled: true } label && label.Text.Length > 0;
                if (drawn) yield return e;
            }
    }

    private static bool AncestorNamed(SceneObject o, string[] names)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (names.Contains(p.Name)) return true;
        return false;
    }
}
