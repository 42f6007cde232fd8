using System.Numerics;
using Skyward.Engine.Core;
using Skyward.State;

namespace Skyward.Play;

/// <summary>Builds a campaign level at random from the difficulty counter and shifts the waiting enemies on kills.</summary>
public class LevelGenerator : Component
{
    public int bottomPositionY = 7;
    public int levelLength = 12;
    public List<Template?> enemyTemplates = new();
    public List<Template?> bossTemplates = new();
    public List<Template?> itemTemplates = new();
    public int templateMin;
    public int templateMax;

    // The level builder's run-wide values (only campaignDifficulty is saved), in the run's state.
    private static ProgressValues P => RunState.Current.progress;
    public static int spread { get => P.spread; set => P.spread = value; }
    public static int campaignDifficulty { get => P.campaignDifficulty; set => P.campaignDifficulty = value; }
    public static bool isBossStage { get => P.isBossStage; set => P.isBossStage = value; }

    protected override void OnStart()
    {
        isBossStage = false;
        if (GameStats.currentLevelType != GameStats.LevelType.MAIN)
        {
            Destroy(SceneObject);
            return;
        }
        CreateCampaignLevel();
    }

    private void CreateCampaignLevel()
    {
        var d = campaignDifficulty;
        var n = GameStats.level;
        SetEnemyTemplateRange(d);
        SetLevelDensity(d);
        SetLevelLength(d);

        var rotation = Transform.Rotation;
        for (var i = 0; i < levelLength; i++)
        {
            if (i % spread != 0) continue;
            var x = Random.Range(-2f, 2f);
            float y = i + bottomPositionY;
            Clone(enemyTemplates[Random.Range(templateMin, templateMax)], new Vector3(x, y, 0f), rotation);
            if (Random.Range(0, d) > 5)
            {
                // A second ship, one of the first two allowed, beside the first.
                var second = enemyTemplates[Random.Range(templateMin, Math.Min(templateMin + 2, templateMax))];
                Clone(second, new Vector3(x > 0f ? x - 1.5f : x + 1.5f, y, 0f), rotation);
            }
        }

        if (n % 7 == 0 && n > 1)
        {
            isBossStage = true;
            var boss = bossTemplates[Math.Min(n / 7 - 1, bossTemplates.Count - 1)];
            DestroyAllEnemiesAboveY(16f);
            Clone(boss, new Vector3(0f, 20f, 0f), rotation);
            return;
        }

        if (n > 20) CreateItem(1, Random.Range(bottomPositionY + 2, levelLength / 2));
        if (n > 30) CreateItem(0, Random.Range(bottomPositionY + 2, levelLength / 3));
        if (n > 50) CreateItem(0, Random.Range(levelLength / 3, levelLength / 2));
    }

    // Difficulty d allows templates d - 5 to d while the list is long enough, the last five after that.
    private void SetEnemyTemplateRange(int reference)
    {
        var count = enemyTemplates.Count;
        templateMin = Math.Max(reference - 5, 0);
        templateMax = reference + 1;
        if (templateMin > count - 5) templateMin = count - 5;
        if (templateMax > count) templateMax = count;
    }

    private void SetLevelDensity(int reference) => spread = reference <= 100 ? 3 : reference <= 200 ? 2 : 1;

    private void SetLevelLength(int reference)
    {
        var rows = (int)MathF.Floor(reference / 1.3f) + 9;
        levelLength = Math.Clamp(spread * rows, 0, spread * 200);
    }

    private void CreateItem(int type, float posY)
    {
        var x = Random.Range(-2f, 2f);
        var clone = Clone(itemTemplates[type], new Vector3(x, bottomPositionY + posY, 0f), Transform.Rotation);
        var item = clone?.GetComponent<Item>();
        if (item is null) return;
        if (type == 1) item.giveHealth = (int)MathF.Round(Player.startHealth / 1.75f, MidpointRounding.ToEven) + 2;
        else if (type == 0) item.givePoints = levelLength * 120 + 100;
    }

    /// <summary>Pulls the queue of waiting enemies by <paramref name="y"/>; ships near the screen move by less.</summary>
    public static void MoveEnemies(float y)
    {
        if (World.Current is not { } world) return;
        var enemies = _enemyScratch ??= new List<Enemy>();
        world.FindAll(enemies);
        foreach (var enemy in enemies)
        {
            var e = enemy.Transform.Position.Y;
            if (!(e > 6f && e + y >= 6f && spread >= 3 && enemy.canBeMovedY)) continue;
            var f = 1f;
            if (y < 0f)
            {
                var t = e + y;
                f = t < 8f ? 0.25f : 1f;
                if (t < 12f) f *= 0.5f;
                if (t < 24f) f *= 0.5f;
            }
            enemy.Transform.Translate(new Vector3(0f, f * y, 0f), Space.Self);
        }
    }

    /// <summary>Removes every enemy strictly above the height (at the end of the frame).</summary>
    public static void DestroyAllEnemiesAboveY(float y)
    {
        if (World.Current is not { } world) return;
        var enemies = _enemyScratch ??= new List<Enemy>();
        world.FindAll(enemies);
        foreach (var enemy in enemies)
            if (enemy.Transform.Position.Y > y) world.Destroy(enemy.SceneObject);
    }

    // Kept between calls: a kill pulls the queue without allocating (one list per thread, as worlds are).
    [ThreadStatic] private static List<Enemy>? _enemyScratch;
}
