using Skyward.Content;
using Skyward.Engine.Localisation;
using Skyward.State;

namespace Skyward.Progress;

/// <summary>What a won level opened: the extra levels its win unlocked and the reward goals its kills reached.</summary>
public readonly record struct WinNews(IReadOnlyList<int> OpenedExtraLevels, int ReachedGoals)
{
    public bool IsEmpty => OpenedExtraLevels.Count == 0 && ReachedGoals == 0;

    /// <summary>
    /// The news of a win of campaign level <paramref name="wonLevel"/> (0 for an extra level, which opens none),
    /// made with <paramref name="killsBefore"/> lifetime kills at the level's start and <paramref name="killsNow"/> now.
    /// </summary>
    public static WinNews Of(int wonLevel, int killsBefore, int killsNow)
    {
        var opened = ProgressTuning.ExtraLevelUnlocks.Where(u => wonLevel > 0 && u.MustCompleteLevel == wonLevel).Select(u => u.Level).ToList();
        var reached = 0;
        for (var i = 0; i < ProgressTuning.Goals.Count; i++)
        {
            var kills = ProgressTuning.Goals[i].Kills;
            if (killsBefore < kills && WhatsNew.IsClaimable(i) && kills <= killsNow) reached++;
        }
        return new WinNews(opened, reached);
    }

    /// <summary>One line in the selected language: "Extra level B is open. A reward is ready to claim".</summary>
    public string Line()
    {
        var parts = new List<string>();
        foreach (var level in OpenedExtraLevels)
            parts.Add(Text("hud_news_extra_level").With("extraLevel", new FuncValueSource(() => PresetLevels.IntToLevelName(level))).Resolve());
        if (ReachedGoals == 1) parts.Add(Text("hud_news_reward").Resolve());
        var goals = ReachedGoals;
        if (goals > 1) parts.Add(Text("hud_news_rewards").With("count", new FuncValueSource(() => goals)).Resolve());
        return string.Join(". ", parts);
    }

    private static LocalisedString Text(string key) => GameStrings.Get(GameStrings.PopUp, key);
}
