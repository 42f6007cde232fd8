using Skyward.Content.Layouts;
using Skyward.Engine.Ads;
using Skyward.Engine.Input;
using Skyward.Engine.UI;
using Skyward.State;

namespace Skyward.Tests.Flow;

/// <summary>
/// Every menu screen walked with the arrows alone: each step names the key and where the ring must land. Up and
/// down go row by row in reading order, so no wide button far away wins over the row next to the ring.
/// </summary>
public sealed class KeyWalkTests : StartSceneTest
{
    private readonly ScriptedAdvertService _adverts = new();

    public KeyWalkTests() => World.Adverts = _adverts;

    private UiSystem Ui => World.GetSystem<UiSystem>()!;

    // A walk: the widget the ring starts on, then pairs of a key and the widget the ring is on after it.
    // "parent/name" tells apart widgets of the same name (the buttons of each upgrade entry).
    public static TheoryData<int, string[]> Walks => new()
    {
        {
            StartSceneLayout.MainCanvas,
            ["play", "Down", "upgrades", "Right", "rewards", "Down", "options", "Left", "extra levels", "Down", "quit",
             "Up", "extra levels", "Up", "upgrades", "Up", "play", "Right", "rewards", "Down", "options", "Down", "quit",
             "Down", "quit"]
        },
        {
            // Nothing is affordable, so each entry offers its advert button; Back goes up to the page arrow.
            StartSceneLayout.UpgradesCanvas,
            ["back", "Up", "next page", "Up", "upgrade ShootLevel/advert button", "Up", "upgrade ShootLevel/about button",
             "Up", "upgrade ProjectileDamage/advert button", "Down", "upgrade ShootLevel/about button", "Down",
             "upgrade ShootLevel/advert button", "Down", "next page", "Down", "back"]
        },
        {
            StartSceneLayout.RewardsCanvas,
            ["back", "Up", "reward goal 5/claim button", "Up", "reward goal 4/claim button", "Down", "reward goal 5/claim button",
             "Down", "back"]
        },
        {
            // The last rows lie below the list's view: the ring goes through them in order, scrolling, then to Back.
            StartSceneLayout.OptionsCanvas,
            ["sound slider", "Down", "music slider", "Down", "trails switch", "Down", "impacts switch", "Down",
             "background dropdown", "Down", "language dropdown", "Down", "fullscreen switch", "Down",
             "reduced flashing switch", "Down", "game speed dropdown", "Down", "fly keys dropdown", "Down",
             "fire key dropdown", "Down", "pause key dropdown", "Down", "delete save", "Down", "back", "Up",
             "delete save", "Up", "pause key dropdown"]
        },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Each_arrow_takes_the_ring_to_the_next_widget_that_way(int canvas, string[] walk)
    {
        GameStats.points = 0;
        GameStats.enemiesKilledTotal = 300;
        OpenMenu();
        _adverts.CompleteInitialization();
        Assert.True(Host.StepUntil(() => _adverts.CountOf("load") == 1, 60));
        _adverts.Loaded();
        Menu.GoToCanvas(canvas);
        StepSeconds(0.5f);
        Host.PressKey(Key.Tab);
        Step();
        Ui.Focus(Widget(walk[0]));
        for (var i = 1; i < walk.Length; i += 2)
        {
            Host.PressKey(Enum.Parse<Key>(walk[i]));
            Step();
            Assert.True(Named(walk[i + 1], Ui.Focused), $"step {i / 2 + 1}: {walk[i]} from {walk[i - 1]} went to {Describe(Ui.Focused)}, not {walk[i + 1]}");
            Assert.True(Ui.IsFocusRingVisible);
        }
        AssertNoHookFault();
    }

    [Fact]
    public void From_play_the_ring_goes_down_through_the_menu_in_reading_order_before_it_reaches_quit()
    {
        OpenMenu();
        Host.PressKey(Key.Down); // brings the ring out on Play
        Step();
        var order = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            order.Add(Ui.Focused!.Name);
            Host.PressKey(Key.Tab);
            Step();
        }
        Assert.Equal(["play", "upgrades", "rewards", "extra levels", "options", "quit"], order);
        AssertNoHookFault();
    }

    private Selectable Widget(string name) =>
        Ui.NavigableWidgets().Single(w => Named(name, w));

    private static bool Named(string name, Selectable? widget)
    {
        if (widget is null) return false;
        var slash = name.IndexOf('/');
        if (slash < 0) return widget.Name == name;
        return widget.Name == name[(slash + 1)..] && widget.SceneObject.Parent?.Name == name[..slash];
    }

    private static string Describe(Selectable? w) => w is null ? "nothing" : w.SceneObject.Parent?.Name + "/" + w.Name;
}
