using Skyward.Engine.Core;

namespace Skyward.Content.Tuning;

/// <summary>The colours the game's tinted art is made in.</summary>
public static class Palette
{
    public static readonly Color PlayerShot = new(0.45f, 0.95f, 1f);
    public static readonly Color AutoShot = new(0.75f, 1f, 0.35f);
    public static readonly Color EnemyRed = new(1f, 0.36f, 0.22f);
    public static readonly Color EnemyPink = new(1f, 0.35f, 0.85f);
    public static readonly Color EnemyGold = new(1f, 0.82f, 0.25f);
    public static readonly Color EnemyViolet = new(0.72f, 0.45f, 1f);
    public static readonly Color Fire = new(1f, 0.62f, 0.25f);
    public static readonly Color Warning = new(1f, 0.15f, 0.1f);
    public static readonly Color Sky = new(0.03f, 0.03f, 0.09f);
    public static readonly Color HealthSparkle = new(1f, 0.4f, 0.45f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>The colours enemy shots come in.</summary>
    public static readonly Color[] EnemyShots = { EnemyRed, EnemyPink, EnemyGold, EnemyViolet };

    /// <summary>An enemy shot's pale centre: its colour most of the way to white, bright on any cloud.</summary>
    public static Color ShotCore(Color colour) => Color.Lerp(colour, Color.White, 0.6f);

    /// <summary>Every colour the tinted shot and effect art is made in.</summary>
    public static readonly Color[] Tints =
    [
        PlayerShot, AutoShot, EnemyRed, EnemyPink, EnemyGold, EnemyViolet, Fire, HealthSparkle, Color.White,
        ShotCore(EnemyRed), ShotCore(EnemyPink), ShotCore(EnemyGold), ShotCore(EnemyViolet),
    ];
}
