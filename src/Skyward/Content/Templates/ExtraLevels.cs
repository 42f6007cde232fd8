using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Play;
using Skyward.Progress;

namespace Skyward.Content.Templates;

/// <summary>The six hand-made extra levels: their grids in Assets/Levels, what each character places, and their templates.</summary>
public static class ExtraLevels
{
    public const string FolderName = "Levels";

    /// <summary>What a points item ($) in an extra level pays.</summary>
    public const int PointsItemValue = 500;

    private static readonly Dictionary<char, int> EnemySymbols = new()
    {
        ['S'] = 0,
        ['W'] = 1,
        ['R'] = 2,
        ['B'] = 3,
        ['A'] = 4,
        ['U'] = 5,
        ['H'] = 6,
        ['C'] = 7,
        ['L'] = 8,
        ['G'] = 9,
        ['V'] = 10,
        ['D'] = 11,
    };

    private static readonly Dictionary<char, int> BossSymbols = new() { ['1'] = 0, ['2'] = 1, ['3'] = 2 };

    private const char HealthItem = '+';
    private const char PointsItem = '$';

    private static readonly Lazy<IReadOnlyList<Template?>> _templates = new(LoadAll);

    /// <summary>The layouts A to F as templates; a level whose file is missing or wrong is null (and logged).</summary>
    public static IReadOnlyList<Template?> Templates => _templates.Value;

    public static bool IsKnown(char symbol) => IsEnemy(symbol) || symbol is HealthItem or PointsItem;

    public static bool IsEnemy(char symbol) => EnemySymbols.ContainsKey(symbol) || BossSymbols.ContainsKey(symbol);

    public static string FileName(int level) => "ExtraLevel" + PresetLevels.IntToLevelName(level) + ".txt";

    public static string PathOf(int level) => Path.Combine(GameAssets.Folder(FolderName), FileName(level));

    /// <summary>Reads one level's grid; throws <see cref="LayoutFormatException"/> naming the file, row and column of a fault.</summary>
    public static ExtraLevelLayout Load(int level) => Parse(FileName(level), File.ReadAllText(PathOf(level)));

    public static ExtraLevelLayout Parse(string fileName, string text) => ExtraLevelLayout.Parse(fileName, text, IsKnown, IsEnemy);

    /// <summary>A template that places the layout's ships and items around its origin.</summary>
    public static Template Make(ExtraLevelLayout layout) => new("extra level " + layout.FileName, () =>
    {
        var root = new SceneObject("extra level " + layout.FileName);
        foreach (var cell in layout.Placements)
        {
            var o = Build(cell.Symbol, layout.Rank);
            o.SetParent(root, keepWorld: false);
            o.Transform.LocalPosition = new Vector3(cell.X, cell.Y, 0f);
        }
        return root;
    });

    private static SceneObject Build(char symbol, int rank)
    {
        if (EnemySymbols.TryGetValue(symbol, out var kind)) return Enemies.Veteran(kind, rank).Build();
        if (BossSymbols.TryGetValue(symbol, out var boss)) return Bosses.Templates[boss].Build();
        var item = Scenery.Items[symbol == PointsItem ? 0 : 1].Build();
        if (item.GetComponent<Item>() is { } pickup)
        {
            // The same repair as the campaign's health items: a bigger hull gets a bigger kit.
            if (symbol == HealthItem) pickup.giveHealth = Upgrade.RoundToInt(Player.startHealth / 1.75f) + 2;
            else pickup.givePoints = PointsItemValue;
        }
        return item;
    }

    private static IReadOnlyList<Template?> LoadAll()
    {
        var list = new List<Template?>();
        for (var i = 0; i < State.GameConstants.EXTRA_LEVELS_AMOUNT; i++)
        {
            try
            {
                list.Add(Make(Load(i)));
            }
            catch (Exception e) when (e is LayoutFormatException or IOException or UnauthorizedAccessException)
            {
                DebugLog.Write("Extra level " + PresetLevels.IntToLevelName(i) + " cannot be played: " + e.Message);
                list.Add(null);
            }
        }
        return list;
    }
}
