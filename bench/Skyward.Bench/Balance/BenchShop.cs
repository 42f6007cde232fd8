/*
 * Builds the upgrade entries and goals as components in a headless world and works them by direct
 * calls, with GameStats.points deciding what is affordable. A campaign must make its own services
 * current before it creates the shop, because the host takes the current ones at construction.
 * After each attempt the campaign claims goals, then may buy, then may take a free step.
 */
using Skyward.Content.Tuning;
using Skyward.Engine.Hosting;
using Skyward.Flow;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Bench.Balance;

/// <summary>The menu's eight upgrade entries and fifteen goals, in a world of their own.</summary>
public sealed class BenchShop
{
    private readonly HeadlessHost _host = new(seed: 1, services: EngineServices.Current);
    private readonly List<Upgrade> _entries = new();
    private readonly List<RewardGoal> _goals = new();

    public BenchShop()
    {
        foreach (var offer in ProgressTuning.Upgrades)
            _entries.Add(_host.World.CreateObject("entry " + offer.Kind).AddComponent(ProgressTuning.EntryFor(offer)));
        for (var i = 0; i < ProgressTuning.Goals.Count; i++)
            _goals.Add(_host.World.CreateObject("goal " + i).AddComponent(ProgressTuning.GoalFor(i)));
        _host.Step();
    }

    public int ClaimOpenGoals()
    {
        var claimed = 0;
        foreach (var goal in _goals)
        {
            if (!goal.IsUnlocked() || goal.IsAlreadyClaimed()) continue;
            goal.Claim();
            claimed++;
        }
        return claimed;
    }

    public (int Count, long Spent) BuyCheapestWhileAffordable()
    {
        var count = 0;
        long spent = 0;
        // The query runs anew for each purchase, so it sees the points and prices the last one
        // left; of equal prices the entry listed first wins, as OrderBy is stable.
        while (_entries.Where(e => e.price <= GameStats.points).OrderBy(e => e.price).FirstOrDefault() is { } cheapest)
        {
            spent += cheapest.price;
            cheapest.BuyUpgradeWithPoints();
            count++;
            // An entry priced 0 after its purchase would stay affordable and sort first, so the
            // loop might not end.
            if (cheapest.price == 0) break;
        }
        _host.Step();
        return (count, spent);
    }

    /// <summary>An advert's free step: the cheapest entry that is out of reach, as its video button offers it.</summary>
    public void GrantCheapestOutOfReach()
    {
        // Only entries priced above the current points qualify; when there are none, nothing is
        // granted.
        if (_entries.Where(e => e.price > GameStats.points).OrderBy(e => e.price).FirstOrDefault() is { } entry)
            entry.BuyUpgradeFromAd();
        _host.Step();
    }
}
