/*
 * Runs the level generator in a headless world and checks the ships, bosses and items it lays out.
 * Build writes the static difficulty and level, places a generator with numbered templates and
 * steps one frame. The tests then look the results up by tag and tell kinds apart by object name.
 * Since generation reads static state, whatever a test wants to influence must be set before
 * Build. The last tests skip Build and call the static MoveEnemies and DestroyAllEnemiesAboveY on
 * ships they place themselves.
 */
using Skyward.Engine.Core;
using Skyward.Play;
using Skyward.State;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class LevelGeneratorTests : PlayTest
{
    /// <summary>
    /// The factory makes a new object on each call, and the name is what later tells a test which
    /// template a ship came from, so names must stay distinct and keep the "enemy N" or "boss N"
    /// form.
    /// </summary>
    private static Template Kind(string name, string tag = "Enemy") => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = tag };
        o.AddComponent(new Enemy());
        return o;
    });

    private static Template ItemKind(string name) => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = "Item" };
        o.AddComponent(new Item());
        return o;
    });

    /// <summary>
    /// Difficulty and level are written before the generator is placed, because the single Step at
    /// the end is when the layout is made. With the default of 12 kinds the enemy indexes run from
    /// 0 to 11.
    /// </summary>
    private LevelGenerator Build(int difficulty, int level, int enemyKinds = 12)
    {
        LevelGenerator.campaignDifficulty = difficulty;
        GameStats.level = level;
        var o = Place("generator", "Untagged", V(0f, 0f), o => o.AddComponent(new LevelGenerator
        {
            enemyTemplates = Enumerable.Range(0, enemyKinds).Select(i => (Template?)Kind("enemy " + i)).ToList(),
            bossTemplates = new List<Template?> { Kind("boss 0"), Kind("boss 1"), Kind("boss 2") },
            itemTemplates = new List<Template?> { ItemKind("points item"), ItemKind("health item") },
        }));
        Step();
        return o.GetComponent<LevelGenerator>()!;
    }

    private List<SceneObject> Enemies() => World.FindAllWithTag("Enemy");

    /// <summary>
    /// The first row is at height 7 and there are length / spread rows, so the top one is at 7 +
    /// (rows - 1) * spread. For difficulty 101 that is 172 / 2 = 86 rows and 7 + 85 * 2 = 177. The
    /// cases at 100/101 and 200/201 sit on both sides of a change in spacing, and 249 and 400 give
    /// the same length of 200.
    /// </summary>
    [Theory]
    // difficulty, spread, levelLength, rows, top row height
    [InlineData(0, 3, 27, 9, 31)]
    [InlineData(10, 3, 48, 16, 52)]
    [InlineData(100, 3, 255, 85, 259)]
    [InlineData(101, 2, 172, 86, 177)]
    [InlineData(200, 2, 324, 162, 329)]
    [InlineData(201, 1, 163, 163, 169)]
    [InlineData(249, 1, 200, 200, 206)]
    [InlineData(400, 1, 200, 200, 206)]
    public void The_difficulty_sets_the_spacing_length_and_rows(int d, int spread, int length, int rows, int top)
    {
        var generator = Build(d, 1);
        Assert.Equal(spread, LevelGenerator.spread);
        Assert.Equal(length, generator.levelLength);
        // Distinct is needed because a row may hold two ships at one height.
        var heights = Enemies().Select(e => e.Transform.Position.Y).Distinct().OrderBy(y => y).ToList();
        Assert.Equal(rows, heights.Count);
        Assert.Equal(7f, heights[0]);
        Assert.Equal(top, heights[^1]);
        // Comparing each height with the next one shows that no row in between was left empty.
        Assert.All(heights.Zip(heights.Skip(1)), p => Assert.Equal(spread, p.Second - p.First));
    }

    [Fact]
    public void A_fresh_game_has_nine_rows_of_the_first_kind_and_never_a_second_ship()
    {
        Build(0, 1);
        var enemies = Enemies();
        // Difficulty 0 gives nine rows, so exactly nine ships means that no row got a second one.
        Assert.Equal(9, enemies.Count);
        Assert.All(enemies, e => Assert.Equal("enemy 0", e.Name));
        Assert.All(enemies, e => Assert.InRange(e.Transform.Position.X, -2f, 2f));
    }

    [Theory]
    // difficulty, lowest and highest kind that may appear (12 kinds)
    [InlineData(3, 0, 3)]
    [InlineData(7, 2, 7)]
    [InlineData(9, 4, 9)]
    [InlineData(30, 7, 11)]
    public void The_difficulty_slides_a_window_over_the_enemy_kinds(int d, int lowest, int highest)
    {
        var generator = Build(d, 1);
        Assert.Equal(lowest, generator.templateMin);
        // templateMax is exclusive, hence the + 1. Difficulty 7 gives a minimum of 2 and a maximum
        // of 8, so kinds 2 to 7 may appear. At difficulty 30 the window has reached the end of the
        // list: the maximum is 12, the number of templates, and the last kind is 11.
        Assert.Equal(highest + 1, generator.templateMax);
        // The kind is read back from the number in the template's name.
        var kinds = Enemies().Select(e => int.Parse(e.Name.Split(' ')[1])).ToList();
        Assert.All(kinds, k => Assert.InRange(k, lowest, highest));
    }

    [Fact]
    public void Second_ships_sit_beside_the_first_and_are_one_of_the_first_two_kinds_allowed()
    {
        Build(60, 1);
        var rows = Enemies().GroupBy(e => e.Transform.Position.Y).ToList();
        var doubled = rows.Where(r => r.Count() == 2).ToList();
        // At difficulty 60 more than half of the rows must be doubled, which also keeps the loop
        // below from passing on an empty list.
        Assert.True(doubled.Count > rows.Count / 2);
        foreach (var row in doubled)
        {
            // Grouping keeps the order in which the world returned the ships, so First is the
            // row's first ship only as long as the search lists it before its companion.
            var first = row.First();
            var second = row.Last();
            var x = first.Transform.Position.X;
            // The second ship goes 1.5 towards the other side: a first ship at 1 puts it at -0.5,
            // one at -1 puts it at 0.5, and one at exactly 0 puts it at 1.5.
            AssertNear(x > 0f ? x - 1.5f : x + 1.5f, second.Transform.Position.X);
            Assert.Contains(second.Name, new[] { "enemy 7", "enemy 8" });
        }
    }

    /// <summary>
    /// The boss index is level / 7 - 1, held at the last entry: 7 gives 0, 14 gives 1, 21 gives 2,
    /// and 28 and 35 stay at 2.
    /// </summary>
    [Theory]
    [InlineData(7, "boss 0")]
    [InlineData(14, "boss 1")]
    [InlineData(21, "boss 2")]
    [InlineData(28, "boss 2")]
    [InlineData(35, "boss 2")]
    public void Every_seventh_level_is_a_boss_stage_with_the_bosses_in_order(int level, string boss)
    {
        Build(level - 1, level);
        Assert.True(LevelGenerator.isBossStage);
        var bosses = Enemies().Where(e => e.Name.StartsWith("boss")).ToList();
        Assert.Equal(boss, Assert.Single(bosses).Name);
        AssertNear(V(0f, 20f), bosses[0].Transform.Position);
        // Ordinary ships stay at 16 or below, which leaves the space around the boss at height 20
        // free.
        Assert.All(Enemies().Where(e => !e.Name.StartsWith("boss")), e => Assert.True(e.Transform.Position.Y <= 16f));
        // Levels 28 and 35 are high enough for bonus items, so for them the empty list shows that
        // a boss stage suppresses items.
        Assert.Empty(World.FindAllWithTag("Item"));
    }

    [Fact]
    public void On_a_boss_stage_the_rows_up_to_16_stay()
    {
        Build(6, 7);
        var heights = Enemies().Where(e => !e.Name.StartsWith("boss")).Select(e => e.Transform.Position.Y).Distinct().OrderBy(y => y);
        // Rows are 3 apart here, so the next one would be at 19, above the limit of 16.
        Assert.Equal(new[] { 7f, 10f, 13f, 16f }, heights);
    }

    [Theory]
    // level, boss stage: every seventh level from 7 on, no other (level 0 is a multiple of 7 but below 2)
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(700, true)]
    public void Only_every_seventh_level_is_a_boss_stage_and_other_levels_clear_the_flag(int level, bool boss)
    {
        // The flag starts at the opposite of the expected value, so a generator that left it alone
        // would fail for boss stages and ordinary levels alike.
        LevelGenerator.isBossStage = !boss;
        Build(3, level);
        Assert.Equal(boss, LevelGenerator.isBossStage);
        Assert.Equal(boss ? 1 : 0, Enemies().Count(e => e.Name.StartsWith("boss", StringComparison.Ordinal)));
        // Level 700 would be boss 99 if the index were not held within the list of three, and an
        // exception thrown by a hook is counted here rather than passed on to the test.
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>
    /// Level 21 is itself a boss stage, so 22 is the first case with an item. The pairs 30/31 and
    /// 50/51 straddle the levels where a points item is added, and 77 is 7 * 11, a boss stage
    /// without items.
    /// </summary>
    [Theory]
    // level, health items, points items
    [InlineData(20, 0, 0)]
    [InlineData(22, 1, 0)]
    [InlineData(30, 1, 0)]
    [InlineData(31, 1, 1)]
    [InlineData(50, 1, 1)]
    [InlineData(51, 1, 2)]
    [InlineData(77, 0, 0)]
    public void Bonus_items_come_from_level_21_on(int level, int health, int points)
    {
        Build(60, level);
        var items = World.FindAllWithTag("Item");
        Assert.Equal(health, items.Count(i => i.Name == "health item"));
        Assert.Equal(points, items.Count(i => i.Name == "points item"));
    }

    /// <summary>
    /// Worked through: 2 / 1.75 = 1.14 rounds to 1 and gives 3, 7 / 1.75 = 4 gives 6, and 14 / 1.75
    /// = 8 gives 10.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(7, 6)]
    [InlineData(14, 10)]
    public void A_health_item_gives_the_start_health_over_1_75_rounded_plus_2(int startHealth, int expected)
    {
        Player.startHealth = startHealth;
        // Level 25 yields one health item and no points item, which the Single call below relies
        // on.
        Build(60, 25);
        var item = World.FindAllWithTag("Item").Single().GetComponent<Item>()!;
        Assert.Equal(expected, item.giveHealth);
        Assert.Equal(0, item.givePoints);
    }

    [Fact]
    public void Points_items_pay_by_the_level_length_and_sit_where_their_draws_say()
    {
        var generator = Build(90, 60);
        var length = generator.levelLength;
        var points = World.FindAllWithTag("Item").Where(i => i.Name == "points item").ToList();
        Assert.Equal(2, points.Count);
        Assert.All(points, p => Assert.Equal(length * 120 + 100, p.GetComponent<Item>()!.givePoints));
        // Heights are 7 plus a draw whose upper end is excluded, hence the - 1. With a length of
        // 255 the first points item would lie between 16 and 91 and the second between 92 and 133,
        // so the two ranges never overlap.
        Assert.InRange(points[0].Transform.Position.Y, 7 + 9, 7 + length / 3 - 1);
        Assert.InRange(points[1].Transform.Position.Y, 7 + length / 3, 7 + length / 2 - 1);
        var health = World.FindAllWithTag("Item").Single(i => i.Name == "health item");
        Assert.InRange(health.Transform.Position.Y, 7 + 9, 7 + length / 2 - 1);
    }

    [Fact]
    public void In_an_extra_level_the_generator_removes_itself_and_places_nothing()
    {
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        // A spread of 1 is not what difficulty 50 would produce, so finding it unchanged at the
        // end shows that the generator stopped before writing its static settings.
        LevelGenerator.spread = 1;
        var generator = Build(50, 30);
        Step();
        Assert.False(generator.Exists());
        Assert.Empty(Enemies());
        Assert.Equal(1, LevelGenerator.spread);
    }

    /// <summary>
    /// The same shift counts for less lower down: -1 moves a ship at 24 by 0.5, at 10 by 0.25 and
    /// at 8.5 by 0.0625. A shift of -8 moves 40 in full, 20 by half, and 12 not at all. With a
    /// spread of 2 nothing moves.
    /// </summary>
    [Theory]
    // spread, height, shift, expected height
    [InlineData(3, 40f, -8f, 32f)]
    [InlineData(3, 20f, -8f, 16f)]
    [InlineData(3, 12f, -8f, 12f)]
    [InlineData(3, 10f, -1f, 9.75f)]
    [InlineData(3, 8.5f, -1f, 8.4375f)]
    [InlineData(3, 24f, -1f, 23.5f)]
    [InlineData(3, 30f, 5f, 35f)]
    [InlineData(3, 6f, 5f, 6f)]
    [InlineData(2, 40f, -8f, 40f)]
    [InlineData(4, 40f, -8f, 32f)]
    public void MoveEnemies_pulls_the_waiting_queue(int spread, float height, float shift, float expected)
    {
        LevelGenerator.spread = spread;
        var ship = Place("waiting", "Enemy", V(1f, height), o => o.AddComponent(new Enemy()));
        // The new position is checked without running a frame, so the move has to take effect
        // within the call. The x of 1 must survive it.
        LevelGenerator.MoveEnemies(shift);
        AssertNear(V(1f, expected), ship.Transform.Position);
    }

    [Fact]
    public void MoveEnemies_leaves_ships_that_may_not_be_moved()
    {
        LevelGenerator.spread = 3;
        // A ship at 40 would drop to 32 under the same spread and shift, so only canBeMovedY can
        // be what holds it.
        var ship = Place("fixed", "Enemy", V(0f, 40f), o => o.AddComponent(new Enemy { canBeMovedY = false }));
        LevelGenerator.MoveEnemies(-8f);
        Assert.Equal(40f, ship.Transform.Position.Y);
    }

    [Fact]
    public void DestroyAllEnemiesAboveY_removes_only_ships_strictly_above()
    {
        var low = Place("low", "Enemy", V(0f, 16f), o => o.AddComponent(new Enemy()));
        var high = Place("high", "Enemy", V(0f, 16.01f), o => o.AddComponent(new Enemy()));
        LevelGenerator.DestroyAllEnemiesAboveY(16f);
        // The frame lets the removal take effect before the objects are asked whether they exist.
        Step();
        Assert.True(low.Exists());
        Assert.False(high.Exists());
    }
}
