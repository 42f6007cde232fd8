using Skyward.Play;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Flow;

// What "Delete saved game" erases besides the file: the progress held in memory and the upgrade entries showing it.
public partial class StartScene
{
    private readonly record struct EntryStart(Upgrade Entry, int Price, uint AmountPurchased);

    // Each entry's price and count as the scene built it, before any saved values were copied in.
    private EntryStart[] _entryStarts = Array.Empty<EntryStart>();

    private void RememberEntryStarts() =>
        _entryStarts = World.FindAll<Upgrade>().Select(e => new EntryStart(e, e.price, e.amountPurchased)).ToArray();

    /// <summary>
    /// Puts the progress back to the values of a first run: counters, prices, rewards, the ship's stats and the
    /// campaign. The player's settings (volumes, trails, background) stay as they are, and the once-per-run steps
    /// and the start-up's advert choice stay as they were.
    /// </summary>
    private void EraseProgressInMemory()
    {
        var initialized = GameStats.initializedGame;
        var adButtons = GameStats.enableAdButttons;
        RunState.Current.progress = new ProgressValues();
        ScoreChain.scoreMultiplier = ScoreChain.scoreMultiplierAtStart;
        GameStats.initializedGame = initialized;
        // Only the start-up choice decides whether rewards are offered.
        GameStats.enableAdButttons = adButtons;
        GameStats.loadStatsFinished = true;

        foreach (var start in _entryStarts)
        {
            if (start.Entry.IsDestroyed) continue;
            start.Entry.price = start.Price;
            start.Entry.amountPurchased = start.AmountPurchased;
            start.Entry.DisplayInfo();
        }
    }
}
