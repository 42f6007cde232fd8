/*
 * Checks that the menu and a level each play their own loop, and that a loop already running is
 * left to run. Loops are rendered separately from the scenes, so the tests call GameMusic.Wait
 * before they expect one to play. The playback position tells playing on from starting over.
 */
using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Engine.Audio;
using Skyward.Flow;
using Skyward.Play;

namespace Skyward.Tests.Flow;

public sealed class MenuMusicTests : StartSceneTest
{
    private SilentMusicPlayer Music => (SilentMusicPlayer)World.Music;

    [Fact]
    public void The_menu_opens_without_waiting_for_its_music_and_plays_the_loop_once_it_is_rendered()
    {
        OpenMenu(1);
        Assert.NotNull(GameMusic.Wait(MenuScene.MusicLoop));
        Step();
        Assert.Equal(MenuScene.MusicLoop, Music.Current!.Name);
        Assert.True(Music.IsPlaying);
        var position = Music.Position;
        Step(5);
        // Started once: it plays on rather than starting over each frame.
        Assert.True(Music.Position > position);
        AssertNoHookFault();
    }

    [Fact]
    public void A_level_switches_to_its_own_loop_and_a_retry_lets_it_play_on_through_the_loading_screen()
    {
        OpenMenu(1);
        GameMusic.Wait(MenuScene.MusicLoop);
        // Both loops are waited for before the level loads, so the check after three steps does
        // not hang on rendering speed.
        GameMusic.Wait(GameScene.MusicLoop);
        Host.LoadScene(GameScene.Name);
        Step(3);
        Assert.Equal(GameScene.MusicLoop, Music.Current!.Name);
        var position = Music.Position;

        GameplayManager.instance!.GoToGameScene();
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == GameScene.Name && GameplayManager.instance is not null, 240));
        Step(2);
        Assert.Equal(GameScene.MusicLoop, Music.Current!.Name);
        Assert.True(Music.IsPlaying);
        // A restart would send the position back towards zero, below the one noted before the
        // retry.
        Assert.True(Music.Position > position, $"the loop started over ({Music.Position} s after {position} s)");
        AssertNoHookFault();
    }
}
