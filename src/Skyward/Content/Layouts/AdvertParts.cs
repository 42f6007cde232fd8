using System.Numerics;
using Skyward.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.Media;
using Skyward.Engine.UI;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>The scene's advert controllers and the buttons that offer a reward for watching an advert.</summary>
public static class AdvertParts
{
    public const string Strings = "Adverts";
    public const string GameId = "skyward-salvo";

    /// <summary>The service's start-up and the manager that keeps an advert loaded, on one object of the scene.</summary>
    public static SceneObject Controllers(World world)
    {
        var o = world.CreateObject("adverts");
        o.AddComponent(new AdsInitializer { _androidGameId = GameId, _iOSGameId = GameId, _testMode = true });
        o.AddComponent(new AdRewardedManager());
        return o;
    }

    /// <summary>
    /// A button with a play mark and a caption from the Adverts table; it checks every frame whether its reward can
    /// be offered (and refuses input while it cannot).
    /// </summary>
    public static Button RewardButton(SceneObject parent, string name, string key, Vector2 position, Vector2 size,
        AdRewardedManager.RewardType reward, bool removeOnceDoubled = false)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().SetAnchor(Centre, position, size, Centre);
        o.AddComponent(new Image { Sprite = GoldButton, Type = ImageType.Sliced, Border = SliceBorder.All(5), PixelScale = 2f });
        var button = o.AddComponent(new Button());
        Icon(o, "play mark", "ui_play", new Vector2(0f, 0.5f), new Vector2(22f, 1f), 1.6f);
        var caption = UiBuild.Label(o, "Caption", "", 24f);
        caption.Rect.Stretch(36, 4, 8, 6);
        caption.SceneObject.AddComponent(new LabelBinder { String = GameStrings.Get(Strings, key) });
        o.AddComponent(new AdButton { rewardType = reward, constantlyCheckConditions = true, destroyIfMultipliedScore = removeOnceDoubled });
        return button;
    }

    /// <summary>The advert buttons are gold, so they never pass for the plain way on.</summary>
    public static Sprite GoldButton => Art.Recoloured("ui_button", GoldTint);

    public static readonly Color GoldTint = new(1f, 0.74f, 0.3f), GreyTint = new(0.62f, 0.68f, 0.85f);

    /// <summary>The advert's Skip button: the plain button, greyed.</summary>
    public static Sprite GreyButton => Art.Recoloured("ui_button", GreyTint);
}
