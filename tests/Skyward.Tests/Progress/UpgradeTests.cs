/*
 * Covers the shop entry: its prices, the three ways to gain a step, its labels, and the change to
 * the player's stats. A purchase takes the price shown, applies the step, raises the price and the
 * counts, and saves; advert and bonus steps leave points and price alone. Prices and counts live
 * both in the entry and in static arrays indexed by kind, and tests check that the two agree.
 * Labels and buttons refresh on Step, so a test steps before reading them. The expected figures
 * start from default stats, such as 1 damage and 2 hit points.
 */
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Kind = Skyward.Progress.Upgrade.UpgradeType;

namespace Skyward.Tests.Progress;

public sealed class UpgradeTests : ProgressTest
{
    /// <summary>
    /// Start price, multiplier, then the price after each purchase. The rounded price feeds the
    /// next step: 121 × 1.1 = 133.1 gives 133, then 146.3 gives 146, then 160.6 gives 161. Small
    /// prices can stand still, since 4 × 1.1 = 4.4 goes back to 4, and 909091 would pass a million
    /// and stops at 999999.
    /// </summary>
    public static TheoryData<int, float, int[]> PriceSequences => new()
    {
        { 100, 1.1f, new[] { 110, 121, 133, 146, 161 } },
        // 15 × 1.1 is exactly 16.5 in single precision and goes to the even 16 (a double product would give 17).
        { 15, 1.1f, new[] { 16, 18, 20 } },
        { 5, 1.1f, new[] { 6, 7, 8 } },
        { 4, 1.1f, new[] { 4, 4 } },
        { 1, 1.1f, new[] { 1, 1 } },
        { 0, 1.1f, new[] { 0, 0 } },
        { 909091, 1.1f, new[] { 999999, 999999 } },
        { 999999, 1.1f, new[] { 999999 } },
        { 200, 1.5f, new[] { 300, 450, 675 } },
    };

    [Theory]
    [MemberData(nameof(PriceSequences))]
    public void Each_paid_step_costs_the_price_shown_and_raises_it_in_single_precision(int start, float multiplier, int[] prices)
    {
        // Covers the dearest row, which pays 909091 and then 999999.
        GameStats.points = 5_000_000;
        var entry = Entry(Kind.ProjectileDamage, start, multiplier: multiplier);
        Step();
        // Holds the price on display now. The loop checks it on the label and against the points
        // taken before moving on to the raised one.
        var paid = start;
        foreach (var expected in prices)
        {
            var before = GameStats.points;
            Assert.Equal(paid.ToString(), entry.priceDisplay!.Text);
            Assert.True(entry.buyButton!.Click());
            Assert.Equal(before - paid, GameStats.points);
            Assert.Equal(expected, entry.price);
            Assert.Equal(expected, GameStats.upgradePrice[(int)Kind.ProjectileDamage]);
            paid = expected;
            // Without this step the label would still show the old price at the start of the next
            // round.
            Step();
        }
        Assert.Equal((uint)prices.Length, GameStats.upgradePurchaseAmount[(int)Kind.ProjectileDamage]);
        Assert.Equal(1 + prices.Length, Player.projectileDamage);
        var saved = SaveSystem.LoadData()!;
        // Index 3 is the number of ProjectileDamage; the save keeps its arrays in the order of the
        // kinds.
        Assert.Equal((prices[^1], (uint)prices.Length, GameStats.points), (saved.upgradePrice![3], saved.upgradePurchaseAmount![3], saved.points));
        AssertNoHookFault();
    }

    [Theory]
    // A saved price outside 0..999999 shows and costs the ceiling or the floor: never more than 999999, never a gain.
    [InlineData(5_000_000, "999999", 999999)]
    [InlineData(-500, "0", 0)]
    [InlineData(999999, "999999", 999999)]
    public void A_price_outside_its_range_is_shown_and_paid_inside_it(int saved, string shown, int paid)
    {
        GameStats.points = 3_000_000;
        var entry = Entry(Kind.ExtraHealth, saved);
        Step();
        Assert.Equal(shown, entry.priceDisplay!.Text);
        entry.BuyUpgradeWithPoints();
        Assert.Equal(3_000_000 - paid, GameStats.points);
        // The price after the purchase is held to the range too, so an out-of-range value is gone
        // after one step.
        Assert.InRange(entry.price, 0, GameConstants.UPGRADE_MAX_PRICE);
        Assert.Equal(3, Player.startHealth);
        AssertNoHookFault();
    }

    [Fact]
    public void A_free_price_shows_no_floating_number_and_a_paid_one_shows_the_price_paid()
    {
        GameStats.points = 1000;
        var free = Entry(Kind.ShootLevel, 0);
        var paid = Entry(Kind.Perforation, 150);
        Step();
        // Zero points change hands, so there is no number to float. The paid entry then has to
        // produce the single one found.
        free.BuyUpgradeWithPoints();
        Assert.Empty(World.FindAll<NumberChangeText>());
        paid.BuyUpgradeWithPoints();
        var number = Assert.Single(World.FindAll<NumberChangeText>());
        Assert.Equal("-150", number.GetComponent<Skyward.Engine.UI.TextLabel>()!.Text);
        Assert.Equal(850, GameStats.points);
        AssertNoHookFault();
    }

    [Fact]
    public void Too_few_points_buy_nothing_and_write_nothing()
    {
        // One point short of the price; further down exactly 100 is enough.
        GameStats.points = 99;
        var entry = Entry(Kind.FiringSpeed, 100, step: 0.1f);
        Step();
        Assert.False(entry.buyButton!.IsInteractable());
        // Called directly, because the button is already disabled: the method has to refuse by
        // itself, before anything is changed or saved.
        entry.BuyUpgradeWithPoints();
        Assert.Equal((99, 100, 1f, 0u), (GameStats.points, entry.price, Player.firingSpeedDivider, entry.amountPurchased));
        Assert.False(File.Exists(SavePath));
        GameStats.points = 100;
        Step();
        Assert.True(entry.buyButton.IsInteractable());
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(nameof(Upgrade.BuyUpgradeFromAd))]
    [InlineData(nameof(Upgrade.BuyUpgradeAsBonus))]
    public void Advert_and_bonus_steps_leave_points_and_price_alone_but_count_and_save(string grant)
    {
        // Fewer points than the price of 250, so the step can't have been bought.
        GameStats.points = 40;
        var entry = Entry(Kind.TouchFollowSpeed, 250, step: 0.25f);
        entry.amountPurchased = 2;
        // The entry's count and the static one are set alike, as they would be after two
        // purchases. Both must go to 3.
        GameStats.upgradePurchaseAmount[(int)Kind.TouchFollowSpeed] = 2;
        Step();
        // Invoked by name so that one test body covers both methods. They must stay public and
        // take no arguments, or the lookup or the call fails.
        typeof(Upgrade).GetMethod(grant)!.Invoke(entry, null);
        Assert.Equal((40, 250, 3u, 3u), (GameStats.points, entry.price, entry.amountPurchased, GameStats.upgradePurchaseAmount[5]));
        Assert.Equal(250, GameStats.upgradePrice[5]);
        Assert.Equal(1.25f, Player.moveSpeedMultiplier);
        var saved = SaveSystem.LoadData()!;
        // Index 5 is TouchFollowSpeed. The unchanged price is saved along with the new count.
        Assert.Equal((250, 3u, 1.25f), (saved.upgradePrice![5], saved.upgradePurchaseAmount![5], saved.moveSpeed));
        AssertNoHookFault();
    }

    [Fact]
    public void Purchase_counts_stop_at_their_ceiling()
    {
        GameStats.points = 1000;
        var entry = Entry(Kind.ProjectileSpeed, 10, step: 0.1f);
        // One more would wrap an unsigned count round to 0. Both counts start at the top, and a
        // paid and a free step are each tried against them.
        entry.amountPurchased = uint.MaxValue;
        GameStats.upgradePurchaseAmount[(int)Kind.ProjectileSpeed] = uint.MaxValue;
        Step();
        entry.BuyUpgradeWithPoints();
        entry.BuyUpgradeFromAd();
        Assert.Equal(uint.MaxValue, entry.amountPurchased);
        Assert.Equal(uint.MaxValue, GameStats.upgradePurchaseAmount[(int)Kind.ProjectileSpeed]);
        AssertNoHookFault();
    }

    /// <summary>
    /// A float has 24 significant bits, so 16777217 (2^24 + 1) becomes 16777216. 2147483647 rounds
    /// up to 2^31, which no int can hold, so it and everything above end at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0u, 0)]
    [InlineData(7u, 7)]
    [InlineData(16777217u, 16777216)] // through float, as the count is shown
    [InlineData(2147483647u, 2147483647)]
    [InlineData(2147483648u, 2147483647)]
    [InlineData(4294967295u, 2147483647)]
    public void The_purchase_count_as_a_signed_value_goes_through_float_and_saturates(uint count, int expected)
    {
        var entry = Entry(Kind.Laser, 10);
        entry.amountPurchased = count;
        Assert.Equal(expected, entry.AmountPurchasedAsInt());
    }

    /// <summary>
    /// The labels show (stat - 1) × 100, first for the stat as it is and then with the step added.
    /// A gain of zero keeps its plus sign here, as +0%, unlike the stat row of a goal.
    /// </summary>
    [Theory]
    // firingSpeedDivider 1.3 is stored as 1.2999999523: the labels still read +30% and +40%.
    [InlineData(Kind.FiringSpeed, 1.3f, 0.1f, "+30%", "+40%")]
    [InlineData(Kind.ProjectileSpeed, 1.2f, 0.1f, "+20%", "+30%")]
    [InlineData(Kind.TouchFollowSpeed, 1f, 0.25f, "+0%", "+25%")]
    [InlineData(Kind.FiringSpeed, 1.125f, 0.25f, "+12%", "+38%")] // 12.5 goes to the even 12, 37.5 to 38
    public void Percentage_kinds_show_their_gain_rounded_half_to_even(Kind kind, float value, float step, string now, string next)
    {
        SetStat(kind, value);
        var entry = Entry(kind, 100, step);
        Step();
        Assert.Equal((now, next), (entry.currentStat!.Text, entry.nextStat!.Text));
    }

    /// <summary>
    /// The second label is the plain sum of stat and step, with no rounding: 1 and 0.5 read 1.5
    /// although the stat itself is a whole number.
    /// </summary>
    [Theory]
    [InlineData(Kind.ExtraHealth, 2, 1f, "2", "3")]
    [InlineData(Kind.ProjectileDamage, 1, 0.5f, "1", "1.5")]
    [InlineData(Kind.ShootLevel, 3, 2f, "3", "5")]
    [InlineData(Kind.Perforation, 1, -1f, "1", "0")]
    public void Whole_number_kinds_show_the_stat_and_the_float_sum(Kind kind, int value, float step, string now, string next)
    {
        SetStat(kind, value);
        var entry = Entry(kind, 100, step);
        Step();
        Assert.Equal((now, next), (entry.currentStat!.Text, entry.nextStat!.Text));
    }

    [Fact]
    public void The_auto_gun_grows_by_one_more_each_step_and_says_so_before_each()
    {
        GameStats.points = 100_000;
        var entry = Entry(Kind.Laser, 100);
        var seen = new List<string>();
        // Each step adds 1 plus the purchases already made: 0 + 1 = 1, 1 + 2 = 3, 3 + 3 = 6, 6 + 4
        // = 10.
        foreach (var expected in new[] { 1, 3, 6, 10 })
        {
            Step();
            // Read before buying, so the list holds what the entry promised, to be compared with
            // what the purchases gave.
            seen.Add(entry.nextStat!.Text);
            entry.BuyUpgradeWithPoints();
            Assert.Equal(expected, Player.projectileAutoDamage);
        }
        Assert.Equal(new[] { "1", "3", "6", "10" }, seen);
        Step();
        Assert.Equal("10", entry.currentStat!.Text);
        AssertNoHookFault();
    }

    /// <summary>
    /// Real kinds run from 0 to 7. These values lie just outside both ends and far from them, and
    /// none may be used as an array index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void An_entry_without_a_real_kind_buys_nothing_and_shows_only_its_price(int kind)
    {
        GameStats.points = 500;
        var entry = Entry((Kind)kind, 100);
        // A marker text: if the refresh wrote anything for an unknown kind, it would be
        // overwritten.
        entry.currentStat!.Text = "unchanged";
        Step();
        entry.BuyUpgradeWithPoints();
        entry.BuyUpgradeFromAd();
        entry.BuyUpgradeAsBonus();
        Step();
        Assert.Equal((500, 100, 0u), (GameStats.points, entry.price, entry.amountPurchased));
        Assert.Equal("100", entry.priceDisplay!.Text);
        Assert.Equal("unchanged", entry.currentStat.Text);
        Assert.All(GameStats.upgradePurchaseAmount, c => Assert.Equal(0u, c));
        // Callers must be ready for null here, while the display factor falls back to a harmless
        // 1.
        Assert.Null(Upgrade.GetUpgradeName((Kind)kind));
        Assert.Equal(1f, Upgrade.GetUpgradeDisplayMultiplier((Kind)kind));
        Assert.False(File.Exists(SavePath));
        AssertNoHookFault();
    }

    [Fact]
    public void The_advert_button_refuses_input_whether_or_not_the_step_is_affordable()
    {
        var entry = Entry(Kind.ExtraHealth, 100);
        Step();
        Assert.False(entry.adButton!.IsInteractable());
        GameStats.points = 100;
        Step();
        Assert.True(entry.buyButton!.IsInteractable());
        Assert.False(entry.adButton.IsInteractable());
        // Here adButton is null, and the refresh must still reach the buy button without a fault.
        var plain = Entry(Kind.ExtraHealth, 100, withAdvert: false);
        Step();
        Assert.True(plain.buyButton!.IsInteractable());
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(Kind.FiringSpeed, 0.1f, "upgrade_shoot_speed", 100f)]
    [InlineData(Kind.ExtraHealth, 1f, "upgrade_hp", 1f)]
    [InlineData(Kind.ProjectileSpeed, 0.1f, "upgrade_projectile_speed", 100f)]
    [InlineData(Kind.ProjectileDamage, 1f, "upgrade_damage", 1f)]
    [InlineData(Kind.ShootLevel, 1f, "upgrade_shoot_level", 1f)]
    [InlineData(Kind.TouchFollowSpeed, 0.1f, "upgrade_move_speed", 100f)]
    [InlineData(Kind.Perforation, 1f, "upgrade_perforation", 1f)]
    [InlineData(Kind.Laser, 1f, "upgrade_laser", 1f)]
    public void Each_kind_has_its_name_key_display_factor_and_stat(Kind kind, float step, string key, float factor)
    {
        var name = Upgrade.GetUpgradeName(kind)!;
        Assert.Equal(("Upgrades", key), (name.TableName, name.Key));
        Assert.Equal(factor, Upgrade.GetUpgradeDisplayMultiplier(kind));
        // Compares before and after, so the check doesn't depend on the default of each stat. For
        // Laser it relies on no purchases being counted, or more than the step would be added.
        var before = ReadStat(kind);
        Upgrade.ChangePlayerStat(kind, step);
        // Five decimals leave room for single-precision error in steps such as 0.1.
        Assert.Equal(before + step, ReadStat(kind), 5);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 adds 2, 3.5 adds 4 and -2.5 takes 2 away. Other values
    /// go to the nearest, so 0.49 adds nothing and -0.6 takes 1. The stats start at 1 and may fall
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49f, 0)]
    [InlineData(-0.6f, -1)]
    public void Whole_number_steps_round_half_to_even(float step, int added)
    {
        Upgrade.ChangePlayerStat(Kind.ShootLevel, step);
        Upgrade.ChangePlayerStat(Kind.Perforation, step);
        Assert.Equal((1 + added, 1 + added), (Player.shootLevel, Player.projectilePerforation));
    }

    [Fact]
    public void Integer_stats_stop_at_the_edge_of_their_range_instead_of_wrapping()
    {
        // Only 5 below the top, while the step comes to 1 + 100, so plain int addition would turn
        // negative.
        Player.projectileAutoDamage = int.MaxValue - 5;
        GameStats.upgradePurchaseAmount[(int)Kind.Laser] = 100;
        Upgrade.ChangePlayerStat(Kind.Laser, 1f);
        Assert.Equal(int.MaxValue, Player.projectileAutoDamage);
        // The same at the lower end: one above the minimum, less 3.
        Player.startHealth = int.MinValue + 1;
        Upgrade.ChangePlayerStat(Kind.ExtraHealth, -3f);
        Assert.Equal(int.MinValue, Player.startHealth);
    }

    /// <summary>
    /// Casts to int cut off any fraction, so whole-number kinds should be given whole values. Laser
    /// has no case and leaves the stats as they are; tests that need a starting auto gun value set
    /// the field directly.
    /// </summary>
    private static void SetStat(Kind kind, float value)
    {
        switch (kind)
        {
            case Kind.FiringSpeed: Player.firingSpeedDivider = value; break;
            case Kind.ProjectileSpeed: Player.projectileSpeedMultiplier = value; break;
            case Kind.TouchFollowSpeed: Player.moveSpeedMultiplier = value; break;
            case Kind.ExtraHealth: Player.startHealth = (int)value; break;
            case Kind.ProjectileDamage: Player.projectileDamage = (int)value; break;
            case Kind.ShootLevel: Player.shootLevel = (int)value; break;
            case Kind.Perforation: Player.projectilePerforation = (int)value; break;
        }
    }

    /// <summary>
    /// Whole-number stats are widened to float so that one comparison serves all kinds. The last
    /// arm stands for Laser but also takes any value that is no real kind.
    /// </summary>
    private static float ReadStat(Kind kind) => kind switch
    {
        Kind.FiringSpeed => Player.firingSpeedDivider,
        Kind.ProjectileSpeed => Player.projectileSpeedMultiplier,
        Kind.TouchFollowSpeed => Player.moveSpeedMultiplier,
        Kind.ExtraHealth => Player.startHealth,
        Kind.ProjectileDamage => Player.projectileDamage,
        Kind.ShootLevel => Player.shootLevel,
        Kind.Perforation => Player.projectilePerforation,
        _ => Player.projectileAutoDamage,
    };
}
