/*
 * Builds the decorative top of the main screen in one pass, with no state kept between calls.
 * Everything hangs under a single element anchored to the screen's top edge, so moving that
 * element moves the whole picture, and the offsets inside are measured from its own top.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Hud;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>The main screen's title: the game's name over the player's ship firing a salvo, with two raiders at its sides.</summary>
public static class TitleArt
{
    private static readonly Color Cyan = new(0.55f, 0.95f, 1f);

    public static SceneObject Build(SceneObject screen)
    {
        var art = UiBuild.Element(screen, "title art");
        art.SetAnchor(Top, new Vector2(0f, -58f), new Vector2(360f, 300f), new Vector2(0.5f, 1f));
        var o = art.SceneObject;

        Text(o, "title top", "", Top, new Vector2(0f, -40f), new Vector2(340f, 56f), 48f, Gold).Outlined().Bind("menu_title_top");
        Text(o, "title bottom", "", Top, new Vector2(0f, -92f), new Vector2(340f, 56f), 48f, Cyan).Outlined().Bind("menu_title_bottom");

        // Flame and hull are children of this one element, so the hover placed on it carries both
        // together. The raiders get hovers with other periods, which keeps the three from bobbing
        // in step.
        var ship = UiBuild.Element(o, "title ship");
        ship.SetAnchor(Top, new Vector2(0f, -206f), new Vector2(81f, 90f), Centre);
        ship.SceneObject.AddComponent(new TitleHover { amplitude = 4f, period = 2.6f });
        Icon(ship.SceneObject, "flame", "player_flame_1", new Vector2(0.5f, 0f), new Vector2(0f, -6f), 3f);
        Icon(ship.SceneObject, "ship", "player_ship", Centre, Vector2.Zero, 3f);

        // The salvo: three shots climbing from the guns.
        for (var i = -1; i <= 1; i++)
        {
            // Y grows upwards, so the middle shot (i = 0) sits at (0, -136) and the outer two at
            // (-16, -124) and (16, -124), 12 units higher.
            var shot = Icon(o, "salvo shot", "shot_player", Top, new Vector2(i * 16f, -136f + MathF.Abs(i) * 12f), 2f);
            shot.Color = Cyan;
        }

        var left = Icon(o, "raider left", "enemy_05_arrow", Top, new Vector2(-122f, -176f), 2f);
        left.SceneObject.AddComponent(new TitleHover { amplitude = 3f, period = 3.1f });
        var right = Icon(o, "raider right", "enemy_02_wasp", Top, new Vector2(122f, -166f), 2f);
        right.SceneObject.AddComponent(new TitleHover { amplitude = 3f, period = 2.3f });
        return o;
    }
}
