using System.Collections;
using System.Globalization;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Routines;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Flow;

/// <summary>
/// The start scene's controller: each time the menu is built it loads the save, restores the upgrade entries,
/// shows the lifetime kill count and chooses the screen; the once-per-run steps run only on the first menu of a run.
/// The menu operations are in StartScene.Menu.cs.
/// </summary>
public partial class StartScene : Component
{
    public TextLabel? killedEnemiesText;
    public Image? killedEnemiesBarBg;
    public Image? killedEnemiesBarFill;

    public static StartScene? reference { get => RunState.Current.startScene; set => RunState.Current.startScene = value; }

    /// <summary>What the start scene opens on when a level hands control back to it.</summary>
    public enum StartOverride
    {
        Default = 0,
        GoToUpgrades = 1,
    }

    public static StartOverride startOverride { get => RunState.Current.startOverride; set => RunState.Current.startOverride = value; }

    private Upgrade?[] _upgrades = new Upgrade?[GameConstants.UPGRADE_AMOUNT];

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        reference = this;
        SwitchOffUsageReporting();
        if (!GameStats.initializedGame) StartRoutine(FirstRun());
        GameStats.loadStatsFinished = false;
        GameStats.LoadStats();
        RememberEntryStarts();
        if (SaveSystem.SaveExists()) RestoreUpgradeEntries();
        if (GameStats.enemiesKilledTotal < 0) GameStats.enemiesKilledTotal = 0;
        ShowKillCount();
    }

    protected override void OnStart()
    {
        GameStats.currentLevelPoints = 0;
        GameStats.multipliedCurrentScore = false;
        ScoreChain.tier = 0;
        ScoreChain.currentKills = 0;
        if (PopUp.instance.Exists()) PopUp.instance!.ResetActions();
        if (GameStats.points < 0) GameStats.points = 0;
        if (ScoreChain.scoreMultiplierAtStart < GameConstants.SCORE_MULTIPLIER_FLOOR) ScoreChain.scoreMultiplierAtStart = GameConstants.SCORE_MULTIPLIER_FLOOR;
        ScoreChain.scoreMultiplier = ScoreChain.scoreMultiplierAtStart;
        UpdateTexts();

        if (startOverride == StartOverride.GoToUpgrades)
        {
            ChooseOneCanvas(1);
            UpdateTexts();
            PersistentCanvas.reference!.CreateButtonSound(0);
        }
        else
        {
            ChooseOneCanvas(0);
            UpdateTexts();
        }
        if (startOverride != StartOverride.Default) startOverride = StartOverride.Default;

        if (GameStats.initializedGame) return;
        PersistentCanvas.reference!.CreateFadeOutOverlay();
        StartRoutine(DebugMessages());
        GameStats.initializedGame = true;
    }

    // The desktop game has no usage analytics or performance reporting: nothing is collected, nothing is sent.
    // A platform that brings such services switches them off here, before anything else can start them.
    private static void SwitchOffUsageReporting() { }

    /// <summary>
    /// Gives every upgrade entry of the scene the price and count saved for its kind (when one was ever bought),
    /// then lets it show them. An entry of no kind, or of a kind the arrays do not have, keeps its own values.
    /// </summary>
    private void RestoreUpgradeEntries()
    {
        _upgrades = World.FindAll<Upgrade>().Cast<Upgrade?>().ToArray();
        foreach (var entry in _upgrades)
        {
            if (entry is null) continue;
            var kind = (int)entry.upgradeType;
            if (kind is >= 0 and < GameConstants.UPGRADE_AMOUNT && GameStats.upgradePrice[kind] >= 1)
            {
                entry.price = GameStats.upgradePrice[kind];
                entry.amountPurchased = GameStats.upgradePurchaseAmount[kind];
            }
            entry.DisplayInfo();
        }
    }

    /// <summary>The lifetime kill count in digits, and the kill bar filled one layout unit per kill.</summary>
    private void ShowKillCount()
    {
        var kills = GameStats.enemiesKilledTotal;
        if (killedEnemiesText is not null) killedEnemiesText.Text = kills.ToString(CultureInfo.InvariantCulture);
        if (killedEnemiesBarFill is null) return;
        var h = killedEnemiesBarBg?.Rect.Size.Y ?? 0f;
        killedEnemiesBarFill.FillAmount = h > kills ? kills / h : 1f;
    }

    private IEnumerator FirstRun()
    {
        yield return new WaitSeconds(0.01f);
        if (GameStats.loadStatsFinished)
        {
            ChooseOneCanvas(0);
            UpdateTexts();
            DebugLog.WriteDebug("Stat loading successful. Going to canvas 0.");
        }
        yield return new WaitSeconds(0.05f);
        if (!GameStats.loadStatsFinished)
        {
            ChooseOneCanvas(0);
            UpdateTexts();
            DebugLog.Write("Stat loading failed. Going to canvas 0. (v" + AppFacts.Version + ")");
        }
        UpdateTexts();
    }

    private IEnumerator DebugMessages()
    {
        yield return null;
        if (GameStats.enableAdButttons || !PopUp.instance.Exists()) yield break;
        PopUp.instance!.ResetActions();
        PopUpAdButtons();
    }

    /// <summary>The desktop's way out of the menu: saves what changed and asks the host to close the window after this frame.</summary>
    public void Quit()
    {
        if (_leaving) return;
        _leaving = true;
        if (SaveSystem.HasUnsavedChanges()) GameStats.SaveStats();
        World.RequestQuit();
    }
}
