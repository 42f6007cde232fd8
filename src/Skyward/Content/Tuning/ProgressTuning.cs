using Skyward.Progress;
using Kind = Skyward.Progress.Upgrade.UpgradeType;

namespace Skyward.Content.Tuning;

/// <summary>One upgrade entry of the shop: its kind, picture, starting price, step and price factor.</summary>
public sealed record UpgradeOffer(Kind Kind, string Icon, int Price, float Step, float PriceMultiplier, string DescriptionKey);

/// <summary>One reward goal beside the kill bar.</summary>
public sealed record GoalTuning(int Kills, int Points = 0, float Multiplier = 0f, Kind Stat = Kind.None, float Step = 0f, int Slot = -1, int Value = 1);

/// <summary>One extra level's button: which campaign level must have been won to open it.</summary>
public sealed record ExtraLevelUnlock(int Level, int MustCompleteLevel);

/// <summary>
/// The prices, goals and unlock levels of the progression, chosen from the points and kills a campaign level pays
/// (the reasoning and the balance run that checks it are in notes/game.md).
/// </summary>
public static class ProgressTuning
{
    public static readonly IReadOnlyList<UpgradeOffer> Upgrades = new UpgradeOffer[]
    {
        new(Kind.FiringSpeed, "upgrade_firing_speed", 60, 0.1f, 1.18f, "upgrade_shoot_speed_desc"),
        new(Kind.ExtraHealth, "upgrade_health", 70, 1f, 1.3f, "upgrade_hp_desc"),
        new(Kind.ProjectileDamage, "upgrade_damage", 100, 1f, 1.45f, "upgrade_damage_desc"),
        new(Kind.ShootLevel, "upgrade_shoot_level", 200, 1f, 1.75f, "upgrade_shoot_level_desc"),
        new(Kind.ProjectileSpeed, "upgrade_shot_speed", 40, 0.1f, 1.15f, "upgrade_projectile_speed_desc"),
        new(Kind.TouchFollowSpeed, "upgrade_follow_speed", 40, 0.1f, 1.15f, "upgrade_move_speed_desc"),
        new(Kind.Perforation, "upgrade_perforation", 400, 1f, 1.9f, "upgrade_perforation_desc"),
        new(Kind.Laser, "upgrade_laser", 600, 1f, 1.6f, "upgrade_laser_desc"),
    };

    /// <summary>Fifteen goals, each with a claim slot of its own; the kill bar is as tall as the last target.</summary>
    /// <summary>
    /// Fifteen goals, each with a claim slot of its own. The targets are at least 60 kills apart, so the entries
    /// (one layout unit per kill) never overlap beside the bar.
    /// </summary>
    public static readonly IReadOnlyList<GoalTuning> Goals = new GoalTuning[]
    {
        new(25, Points: 150),
        new(85, Points: 250, Stat: Kind.ExtraHealth, Step: 1f),
        new(150, Multiplier: 1.25f),
        new(220, Points: 600, Stat: Kind.FiringSpeed, Step: 0.1f),
        new(300, Stat: Kind.ProjectileDamage, Step: 1f),
        new(400, Points: 1500, Multiplier: 1.5f),
        new(520, Stat: Kind.ShootLevel, Step: 1f),
        new(660, Points: 3000, Stat: Kind.ProjectileSpeed, Step: 0.1f),
        new(820, Multiplier: 1.75f),
        new(1000, Points: 5000, Stat: Kind.Perforation, Step: 1f),
        new(1250, Stat: Kind.Laser, Step: 1f),
        new(1550, Points: 9000, Multiplier: 2f),
        new(1900, Stat: Kind.ExtraHealth, Step: 2f),
        new(2300, Points: 15000, Stat: Kind.ProjectileDamage, Step: 2f),
        new(2800, Points: 25000, Multiplier: 2.5f),
    };

    public static readonly IReadOnlyList<ExtraLevelUnlock> ExtraLevelUnlocks = new ExtraLevelUnlock[]
    {
        new(0, 8), new(1, 14), new(2, 21), new(3, 28), new(4, 36), new(5, 45),
    };

    /// <summary>The goal's claim slot: its own index unless the table shares one.</summary>
    public static int SlotOf(int goalIndex) => Goals[goalIndex].Slot >= 0 ? Goals[goalIndex].Slot : goalIndex;

    /// <summary>An upgrade entry with the shop's tuning and no widgets (the menu adds those).</summary>
    public static Upgrade EntryFor(UpgradeOffer offer) => new()
    {
        upgradeType = offer.Kind,
        price = offer.Price,
        statIncrement = offer.Step,
        priceMultiplier = offer.PriceMultiplier,
        descriptionLocalization = GameStrings.Get(GameStrings.Upgrades, offer.DescriptionKey),
    };

    /// <summary>A reward goal with its tuning and no widgets.</summary>
    public static RewardGoal GoalFor(int goalIndex)
    {
        var g = Goals[goalIndex];
        return new RewardGoal
        {
            enemyTarget = g.Kills,
            claimedRewardsIndex = SlotOf(goalIndex),
            claimedRewardsValue = g.Value,
            starReward = g.Points,
            multiplierReward = g.Multiplier,
            upgradeType = g.Stat,
            upgradeIncrement = g.Step,
        };
    }
}
