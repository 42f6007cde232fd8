using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Flow;

// The menu: one full-screen canvas shown at a time, the upgrade pages, the way into a level, and the two menu pop-ups.
public partial class StartScene
{
    public SceneObject?[] canvases = Array.Empty<SceneObject?>();
    public SceneObject? startObjects;
    public TextLabel? versionText;
    public LabelBinder? levelTextLocalize;
    public SceneObject?[] upgradePages = Array.Empty<SceneObject?>();
    public int currentUpgradePage;
    public Button? upgradePreviousButton;
    public Button? upgradeNextButton;
    public TextLabel? upgradePageText;
    public int currentCanvas;

    private const string PopUpTable = "PopUp";

    // Set once a level has been asked for: a second click before the switch must not load it again.
    private bool _leaving;

    /// <summary>Starts a campaign level straight in the game scene.</summary>
    public void PlayGame()
    {
        if (_leaving) return;
        _leaving = true;
        GameStats.currentLevelType = GameStats.LevelType.MAIN;
        World.Scenes.Load(SceneNames.Game);
    }

    /// <summary>Starts extra level <paramref name="level"/> (0 to 5) through the loading scene.</summary>
    public void PlayPresetLevel(int level)
    {
        // A level number without a playable layout would open an empty level that can never be won.
        if (!PresetLevels.HasLayout(level))
        {
            DebugLog.WriteDebug("No extra level " + level + " to play.");
            return;
        }
        // The button refuses a locked level, and so does every other way in.
        if (!WhatsNew.IsOpen(level))
        {
            DebugLog.WriteDebug("Extra level " + level + " is still locked.");
            return;
        }
        if (_leaving) return;
        _leaving = true;
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        PresetLevels.currentPresetLevel = level;
        LoadingScreen.CallLoadScreen(LoadingScreen.Scenes.Game);
    }

    public void GoToCanvas(int c)
    {
        ChooseOneCanvas(c);
        if (c == Content.Layouts.StartSceneLayout.ExtraLevelsCanvas) Progress.WhatsNew.MarkExtraLevelsSeen();
        UpdateTexts();
    }

    /// <summary>The version text and the level caption, in the selected language.</summary>
    public void UpdateTexts()
    {
        if (versionText is not null) versionText.Text = "v" + AppFacts.Version;
        levelTextLocalize?.RefreshString();
    }

    /// <summary>Moves through the upgrade pages; the page buttons stop accepting input at either end.</summary>
    public void ChangeUpgradePage(int increment) => currentUpgradePage += increment;

    public Upgrade?[] GetAllUpgrades() => _upgrades;

    /// <summary>Tells the player that video rewards are off, with one OK button.</summary>
    public void PopUpAdButtons()
    {
        if (!PopUp.instance.Exists()) return;
        var popUp = PopUp.instance!;
        popUp.SetButtonsTexts(Text("button_ok"));
        popUp.OpenPopUp(Text("disabled_rewards_title"), Text("disabled_rewards_desc"), 1);
    }

    /// <summary>Asks whether to delete the saved game: Accept deletes, Cancel (where the focus starts) only closes.</summary>
    public void PopUpDeleteSave()
    {
        if (!PopUp.instance.Exists()) return;
        var popUp = PopUp.instance!;
        popUp.SetButtonsTexts(Text("button_accept"), Text("button_cancel"));
        popUp.SetActions(DeleteSaveAccept, popUp.ClosePopUp);
        popUp.FocusOnOpen(1);
        popUp.OpenPopUp(Text("delete_save_title"), Text("delete_save_desc"), 2);
    }

    /// <summary>
    /// Erases the saved game: the file, every key of the preferences (whose settings take their first-start values
    /// at once), and the progress held in memory with the upgrade entries showing it, so that the next save cannot
    /// write the old progress back. The volumes, trails and background are the save's settings and stay in memory.
    /// </summary>
    public void DeleteSaveAccept()
    {
        SaveSystem.DeleteSave();
        ClearedPreferences.ClearAndApply(World);
        EraseProgressInMemory();
        ShowKillCount();
        UpdateTexts();
        if (PopUp.instance.Exists()) PopUp.instance!.ClosePopUp();
    }

    private void ChooseOneCanvas(int c)
    {
        for (var i = 0; i < canvases.Length; i++) canvases[i]?.SetActive(i == c);
        startObjects?.SetActive(c == 0);
        currentCanvas = c;
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < upgradePages.Length; i++) upgradePages[i]?.SetActive(i == currentUpgradePage);
        if (upgradePreviousButton is not null) upgradePreviousButton.Interactable = currentUpgradePage != 0;
        if (upgradeNextButton is not null) upgradeNextButton.Interactable = currentUpgradePage + 1 != upgradePages.Length;
        if (upgradePageText is not null)
            upgradePageText.Text = upgradePages.Length == 0 ? "" : (currentUpgradePage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + upgradePages.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static LocalisedString Text(string key) => new(PopUpTable, key);
}
