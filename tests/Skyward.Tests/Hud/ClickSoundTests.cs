using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Play;

namespace Skyward.Tests.Hud;

/// <summary>The buttons that leave the level play their click to its end, although the scene switch follows at once.</summary>
public sealed class ClickSoundTests : GameSceneTest
{
    /// <summary>Presses a button from a frame hook, as a key or a gamepad does, in the middle of a frame.</summary>
    private sealed class PressInFrame : Component
    {
        public Button? button;
        protected override void OnFrame()
        {
            button?.Click();
            button = null;
        }
    }

    public static TheoryData<string, string> Presses => new()
    {
        // the button; how it is pressed: by the pointer (the click starts before the frame's hooks), from a
        // frame hook (a key or a gamepad), or between frames (the switch then happens at once)
        { "next level", "pointer" },
        { "next level", "frame hook" },
        { "next level", "between frames" },
        { "retry", "pointer" },
        { "retry", "frame hook" },
        { "retry", "between frames" },
        { "exit", "pointer" },
        { "exit", "frame hook" },
        { "exit", "between frames" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_that_leaves_the_level_plays_its_click_to_the_end(string name, string how)
    {
        OpenLevel();
        var (button, clip) = Prepare(name);
        var played = Host.Audio.Played.Count;
        switch (how)
        {
            case "pointer":
                World.GetSystem<UiSystem>()!.LayoutNow();
                Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
                button.Rect.GetScreenCorners(corners);
                Host.PointerDown((corners[0] + corners[2]) / 2f);
                Step();
                Host.PointerUp();
                Step();
                break;
            case "frame hook":
                World.CreateObject("presser").AddComponent(new PressInFrame { button = button });
                Step();
                break;
            default:
                Assert.True(button.Click());
                break;
        }
        Assert.Equal(SceneNames.Loading, World.Scenes.ActiveScene);

        // Count the frames the click is heard after the press: a voice cut off by the switch is heard in none.
        var heard = Playing(clip) ? 1 : 0;
        for (var i = 0; i < 60; i++)
        {
            Step();
            if (Playing(clip)) heard++;
        }
        Assert.Contains(clip, Host.Audio.Played.Skip(played));
        var frames = (int)(Skyward.Content.GameAssets.Sound(clip).Length / Host.FrameSeconds);
        Assert.True(heard >= frames, $"the click was heard for {heard} frames of its {frames}");
        // Its object goes once the clip is over.
        Assert.DoesNotContain(World.Objects, o => !o.IsDestroyed && o.GetComponent<AudioSource>() is { Clip.Name: var c } && c == clip);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    private (Button Button, string Clip) Prepare(string name)
    {
        switch (name)
        {
            case "next level":
                Player.victory = true;
                StepSeconds(1f);
                return (Hud.windowVictory!.GetComponentsInChildren<Button>().First(b => b.Name == "next level"), "click_2");
            case "retry":
                Ship.healthScript!.TakeDamage(1000);
                StepSeconds(1f);
                return (Hud.windowLose!.GetComponentsInChildren<Button>().First(b => b.Name == "retry"), "click_2");
            default:
                Hud.TogglePause();
                Step();
                return (Hud.exitButton!, "click_0");
        }
    }

    private bool Playing(string clip) =>
        World.Objects.Any(o => !o.IsDestroyed && o.GetComponent<AudioSource>() is { } s && s.Clip?.Name == clip && s.IsPlaying);
}
