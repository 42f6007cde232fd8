using Skyward.Engine.Localisation;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Progress;

// What one step of each kind does to the ship's stat block, and how the kinds are named and shown.
public partial class Upgrade
{
    public const string StringTable = "Upgrades";

    private static readonly string[] NameKeys =
    {
        "upgrade_shoot_speed", "upgrade_hp", "upgrade_projectile_speed", "upgrade_damage",
        "upgrade_shoot_level", "upgrade_move_speed", "upgrade_perforation", "upgrade_laser",
    };

    /// <summary>True for the kinds 0 to 7 that a ship stat and the saved arrays stand behind.</summary>
    public static bool IsRealKind(UpgradeType type) => type >= UpgradeType.FiringSpeed && (int)type < GameConstants.UPGRADE_AMOUNT;

    /// <summary>Applies one step of size <paramref name="increment"/> of a kind to the stat block; other kinds change nothing.</summary>
    public static void ChangePlayerStat(UpgradeType type, float increment)
    {
        switch (type)
        {
            case UpgradeType.FiringSpeed:
                Player.firingSpeedDivider += increment;
                break;
            case UpgradeType.ExtraHealth:
                Player.startHealth = AddSaturating(Player.startHealth, RoundToInt(increment));
                break;
            case UpgradeType.ProjectileSpeed:
                Player.projectileSpeedMultiplier += increment;
                break;
            case UpgradeType.ProjectileDamage:
                Player.projectileDamage = AddSaturating(Player.projectileDamage, RoundToInt(increment));
                break;
            case UpgradeType.ShootLevel:
                Player.shootLevel = AddSaturating(Player.shootLevel, RoundToInt(increment));
                break;
            case UpgradeType.TouchFollowSpeed:
                Player.moveSpeedMultiplier += increment;
                break;
            case UpgradeType.Perforation:
                Player.projectilePerforation = AddSaturating(Player.projectilePerforation, RoundToInt(increment));
                break;
            case UpgradeType.Laser:
                // Each laser step adds one more than the last: 0 → 1 → 3 → 6 → 10 with steps of 1.
                var alreadyBought = CountAsInt(GameStats.upgradePurchaseAmount[(int)UpgradeType.Laser]);
                Player.projectileAutoDamage = AddSaturating(Player.projectileAutoDamage, (long)RoundToInt(increment) + alreadyBought);
                break;
        }
    }

    /// <summary>A new localised name of the kind (table "Upgrades"); null for None and anything outside 0 to 7.</summary>
    public static LocalisedString? GetUpgradeName(UpgradeType type) =>
        IsRealKind(type) ? new LocalisedString(StringTable, NameKeys[(int)type]) : null;

    /// <summary>100 for the kinds shown as percentages, 1 for every other value.</summary>
    public static float GetUpgradeDisplayMultiplier(UpgradeType type) => IsPercentageKind(type) ? 100f : 1f;

    public static bool IsPercentageKind(UpgradeType type) =>
        type is UpgradeType.FiringSpeed or UpgradeType.ProjectileSpeed or UpgradeType.TouchFollowSpeed;

    /// <summary>Nearest integer, an exact half to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The price after a paid step: the single-precision product, rounded half to even (15 × 1.1 → 16).</summary>
    public static int RaisedPrice(int price, float multiplier)
    {
        float product = multiplier * price;
        return RoundToInt(product);
    }

    /// <summary>A purchase count as a signed value: through float, limited to 2147483648, saturating at int.MaxValue.</summary>
    public static int CountAsInt(uint count)
    {
        var f = MathF.Min(count, 2147483648f);
        return f >= 2147483647f ? int.MaxValue : (int)f;
    }

    // Integer stats never wrap: a step that would pass the 32-bit range stops at its edge instead of turning a huge
    // stat into a negative one (the auto gun's growing steps reach that range after about 65,000 purchases).
    private static int AddSaturating(int stat, long step) => (int)Math.Clamp(stat + step, int.MinValue, int.MaxValue);
}
