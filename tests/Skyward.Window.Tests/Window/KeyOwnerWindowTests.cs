using Skyward.Content.Scenes;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// Real key presses on the options screen: each press has one owner (Escape closes an open list and no more), and
/// the delete-save window opened with the mouse takes Enter as Cancel.
/// </summary>
public sealed class KeyOwnerWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>
{
    [Fact]
    public void Escape_on_an_open_list_closes_only_the_list_and_enter_in_the_delete_window_keeps_the_save()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--no-sound", "--windowed");
        game.WaitForState(s => s["scene"] == MenuScene.Name);
        game.X("windowfocus", "--sync", game.WindowId);
        var player = new PlayedGame(game);

        player.Click("options");
        player.Click("background dropdown");
        player.WaitUntil(() => player.IsActive("background dropdown list"), 10, "The background list opening");
        game.Tap("Escape");
        player.WaitUntil(() => !player.IsActive("background dropdown list"), 10, "The list closing");
        game.WaitFrames(5);
        Assert.True(player.IsActive("options scroll"), "Escape on the open list also left the options screen.\n" + game.Output);

        var save = Path.Combine(data.Path, "skyward-salvo", "SavedData.dat");
        player.WaitUntil(() => File.Exists(save), 10, "The options screen saving its settings");
        // The delete button is at the foot of the options: the wheel brings it into view.
        player.ScrollDown("options scroll", "delete save", 110f);
        player.Click("delete save");
        player.WaitUntil(() => player.IsActive("pop-up window"), 10, "The delete-save window opening");
        game.WaitFrames(20); // past its slide-in
        game.Tap("Return", "Enter");
        player.WaitUntil(() => !player.IsActive("pop-up window"), 10, "Enter closing the window");
        Assert.True(File.Exists(save), "One Enter in the delete-save window erased the save.\n" + game.Output);
        Assert.True(game.Quit());
    }
}
