namespace Skyward.State;

/// <summary>Fixed limits of the game; holds no state.</summary>
public class GameConstants
{
    /// <summary>Ceiling of the point totals: two thousand million, not int.MaxValue.</summary>
    public const int MAX_POINTS = 2000000000;
    public const int UPGRADE_AMOUNT = 8;
    public const int UPGRADE_MAX_PRICE = 999999;
    public const int REWARDS_AMOUNT = 15;
    public const int EXTRA_LEVELS_AMOUNT = 6;
    public const float SCORE_MULTIPLIER_FLOOR = 1.0f;

    public GameConstants()
    {
    }
}
