/*
 * Checks the notice banner from its trigger, a refused save or an unreadable file, to the text
 * shown and its dismissal. The tests prepare the data folder first, then load a scene and step it
 * so that the waiting notice reaches the panel. Locale, log and waiting notices are reached
 * through static members, so the constructor and Dispose set and reset the locale around each
 * test. BreakPath, which wraps the file name for the panel, is also tested alone.
 */
using Skyward.Content;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Content;
using Skyward.Tests.Saving;

namespace Skyward.Tests.Hud;

/// <summary>The overlay canvas's banner tells the player about saves that failed and save files that could not be read, once each.</summary>
public sealed class NoticeBannerTests : GameSceneTest
{
    /// <summary>
    /// The expected failures stay off stderr, and English is selected because the assertions
    /// compare literal text.
    /// </summary>
    public NoticeBannerTests()
    {
        DebugLog.EchoToStderr = false;
        GameStrings.Install().SelectLocale("en");
    }

    public override void Dispose()
    {
        // The locale belongs to a shared service, so the Portuguese case would otherwise carry
        // over into later tests.
        LocalisationService.Shared.SelectLocale("en");
        base.Dispose();
    }

    /// <summary>
    /// Looked up again on each use and never cached, so it finds the banner of the scene now
    /// loaded; Single fails unless there is exactly one.
    /// </summary>
    private NoticeBanner Banner => World.FindAll<NoticeBanner>().Single();

    private bool BannerShown => Banner.panel!.ActiveSelf;

    [Fact]
    public void With_a_folder_that_refuses_every_save_the_level_is_played_to_the_end_and_the_player_told_once()
    {
        using (FolderFaults.ReadOnly(DataFolder))
        {
            OpenLevel();
            Step();
            Assert.True(BannerShown);
            Assert.StartsWith("Your progress could not be saved: the game may not write to its folder.", Banner.text!.Text);

            var pilot = new ScriptedPilot(Host);
            // The pilot keeps playing while the banner runs out, with one second of slack over its
            // display time.
            Assert.True(pilot.FlyUntil(() => !BannerShown, Banner.secondsShown + 1f));
            Assert.True(pilot.FlyUntil(() => Hud.windowVictory!.ActiveSelf, 120f));
            StepSeconds(2f);

            // Saved at the start, at the finish line and at the window: each failure logged, shown only the first time.
            Assert.True(Player.victory);
            Assert.Equal(9, GameStats.enemiesKilledTotal);
            Assert.True(DebugLog.Recent.Count(l => l.StartsWith("Could not save data at ", StringComparison.Ordinal)) >= 3);
            Assert.False(BannerShown);
            // Nothing waiting shows that the later failures were dropped as repeats and not merely
            // put off.
            Assert.False(PlayerNotices.HasWaiting);
        }
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    [InlineData("en", SceneNames.Game, "Your saved progress could not be read, so the game starts fresh. The old file was kept as:\n")]
    [InlineData("pt-BR", SceneNames.Game, "Não foi possível ler o seu progresso salvo, então o jogo começa do zero. O arquivo antigo foi guardado como:\n")]
    [InlineData("en", SceneNames.Start, "Your saved progress could not be read, so the game starts fresh. The old file was kept as:\n")]
    public void An_unreadable_save_is_reported_with_the_place_it_was_kept_in_the_players_language(string locale, string scene, string words)
    {
        LocalisationService.Shared.SelectLocale(locale);
        // The bad bytes must be in place before the scene loads, since the test expects the file
        // to be set aside within two frames of that.
        File.WriteAllBytes(SavePath, [0, 1, 2]);

        Host.LoadScene(scene);
        Step(2);

        var kept = Assert.Single(Directory.GetFiles(DataFolder, "SavedData-unreadable-*.dat"));
        Assert.True(BannerShown);
        Assert.Equal(words + NoticeBanner.BreakPath(kept, Banner.pathLineLength), Banner.text!.Text);
        // BreakPath only inserts line breaks, so taking them out must give back the exact path of
        // the kept file.
        Assert.Equal(kept, Banner.text.Text[words.Length..].Replace("\n", ""));
        Assert.True(Banner.panel!.GetComponent<Skyward.Engine.UI.Button>()!.Click());
        Assert.False(BannerShown);
        // Thirty more frames show that a dismissed notice does not come back.
        Step(30);
        Assert.False(BannerShown);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>
    /// In the first case "/home/pilot/.local/share" has 24 characters and "/skyward-salvo" 14;
    /// together 38 exceed 36, so a new line starts at that separator. The last piece has 43
    /// characters but no inner separator, so it stays whole, as "C:relative" does at width 5.
    /// </summary>
    [Theory]
    [InlineData("/home/pilot/.local/share/skyward-salvo/SavedData-unreadable-2026-12-23-134510.dat", 36,
        "/home/pilot/.local/share\n/skyward-salvo\n/SavedData-unreadable-2026-12-23-134510.dat")]
    [InlineData("/tmp/a.dat", 36, "/tmp/a.dat")]
    [InlineData("C:relative/x", 5, "C:relative\n/x")]
    public void A_long_path_is_broken_after_its_separators(string path, int width, string expected)
    {
        Assert.Equal(expected, NoticeBanner.BreakPath(path, width));
    }
}
