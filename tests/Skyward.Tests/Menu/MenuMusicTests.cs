/*
 * Opens the real menu on the headless host for one frame, waits for the music loop to be rendered,
 * and checks that the next frame starts it on the music object's audio source.
 */
using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Engine.Audio;

namespace Skyward.Tests.Menu;

public sealed class MenuMusicTests : StartSceneTest
{
    [Fact]
    public void The_menu_opens_without_waiting_for_its_music_and_plays_the_loop_once_it_is_rendered()
    {
        OpenMenu(1);
        var source = World.Objects.Single(o => o.Name == "music " + MenuScene.MusicLoop).GetComponent<AudioSource>()!;
        Assert.NotNull(GameMusic.Wait(MenuScene.MusicLoop));
        Step();
        Assert.Equal(MenuScene.MusicLoop, source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, Host.Audio.Played.Count(n => n == MenuScene.MusicLoop));
        // A loop started again would raise the count above one.
        Step(5);
        Assert.Equal(1, Host.Audio.Played.Count(n => n == MenuScene.MusicLoop));
        AssertNoHookFault();
    }
}
