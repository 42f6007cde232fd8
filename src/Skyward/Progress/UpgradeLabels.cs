using System.Globalization;
using Skyward.Play;

namespace Skyward.Progress;

/// <summary>The texts of an upgrade entry's present and next value.</summary>
public static class UpgradeLabels
{
    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>General format with at most seven significant digits: 4 for 4.0, 30 for 30.000002.</summary>
    public static string FloatText(float value) => ScoreChain.FloatText(value);

    /// <summary>"+20%" for a multiplier of 1.2: the float difference times 100, rounded half to even.</summary>
    public static string Percentage(float difference) => "+" + Whole(Upgrade.RoundToInt(difference * 100f)) + "%";

    /// <summary>The present and next value of a kind; false (nothing to show) for None and unknown kinds.</summary>
    public static bool TryWrite(Upgrade.UpgradeType kind, float increment, int laserStepsCounted, out string now, out string next)
    {
        switch (kind)
        {
            case Upgrade.UpgradeType.FiringSpeed:
            case Upgrade.UpgradeType.ProjectileSpeed:
            case Upgrade.UpgradeType.TouchFollowSpeed:
                var v = PercentageStat(kind);
                float nowDifference = v - 1f;
                float nextDifference = v - (1f - increment);
                now = Percentage(nowDifference);
                next = Percentage(nextDifference);
                return true;
            case Upgrade.UpgradeType.ExtraHealth:
            case Upgrade.UpgradeType.ProjectileDamage:
            case Upgrade.UpgradeType.ShootLevel:
            case Upgrade.UpgradeType.Perforation:
                var stat = WholeStat(kind);
                now = Whole(stat);
                next = FloatText(increment + stat);
                return true;
            case Upgrade.UpgradeType.Laser:
                now = Whole(Player.projectileAutoDamage);
                float sum = increment + Player.projectileAutoDamage;
                next = FloatText(sum + laserStepsCounted);
                return true;
            default:
                now = next = "";
                return false;
        }
    }

    private static float PercentageStat(Upgrade.UpgradeType kind) => kind switch
    {
        Upgrade.UpgradeType.FiringSpeed => Player.firingSpeedDivider,
        Upgrade.UpgradeType.ProjectileSpeed => Player.projectileSpeedMultiplier,
        _ => Player.moveSpeedMultiplier,
    };

    private static int WholeStat(Upgrade.UpgradeType kind) => kind switch
    {
        Upgrade.UpgradeType.ExtraHealth => Player.startHealth,
        Upgrade.UpgradeType.ProjectileDamage => Player.projectileDamage,
        Upgrade.UpgradeType.ShootLevel => Player.shootLevel,
        _ => Player.projectilePerforation,
    };
}
