using Skyward.Content;
using Skyward.Content.Layouts;
using Skyward.Content.Scenes;
using Skyward.Engine.Localisation;
using Skyward.Settings;

namespace Skyward.Ads;

/// <summary>
/// The adverts of the game's own advert service: two short cards about the game itself (the extra levels and
/// the upgrade shop), drawn with the game's sprites and font, to the menu's music.
/// </summary>
public static class AdvertCards
{
    public static AdvertReel Reel()
    {
        GameStrings.Install();
        return new AdvertReel
        {
            Cards =
            [
                new AdvertCard
                {
                    Style = AdvertCardStyle.Squadron,
                    Title = Text("advert_extra_title"),
                    Body = Text("advert_extra_body"),
                    Call = Text("advert_extra_call"),
                    Hero = Art.Get("player_ship"),
                    Foes = [Art.Get("enemy_02_wasp"), Art.Get("enemy_05_arrow"), Art.Get("enemy_07_hornet"), Art.Get("enemy_03_ray")],
                    Shot = Art.Get("shot_player"),
                    Burst = Art.Get("fx_explosion"),
                },
                new AdvertCard
                {
                    Style = AdvertCardStyle.Volley,
                    Title = Text("advert_upgrade_title"),
                    Body = Text("advert_upgrade_body"),
                    Call = Text("advert_upgrade_call"),
                    Hero = Art.Get("player_ship"),
                    Shot = Art.Get("shot_player"),
                    Star = Art.Get("ui_star"),
                },
            ],
            Label = Text("advert_label"),
            Skip = Text("advert_skip"),
            Close = Text("advert_close"),
            Countdown = seconds => LocalisationService.Shared.GetString(AdvertParts.Strings, "advert_countdown",
                new Dictionary<string, IValueSource> { ["seconds"] = new FuncValueSource(() => seconds) }),
            RewardReady = Text("advert_reward_ready"),
            Backdrop = Art.Get("backdrop_nebula"),
            Button = AdvertParts.GoldButton,
            SkipButton = AdvertParts.GreyButton,
            PlayMark = Art.Get("ui_play"),
            // Rendered in the background with the other loops; until it is ready the advert is silent.
            Music = () => GameMusic.TryGet(MenuScene.MusicLoop, out var clip) ? clip : null,
            MusicVolume = () => Options.musicVolume,
        };
    }

    private static Func<string> Text(string key) => () => LocalisationService.Shared.GetString(AdvertParts.Strings, key);
}
