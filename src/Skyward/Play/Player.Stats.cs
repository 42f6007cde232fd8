namespace Skyward.Play;

// The ship's upgradable stat block: process-wide and saved with the progress.
public partial class Player
{
    public static int startHealth = 2;
    public static float firingSpeedDivider = 1.0f;
    public static float moveSpeedMultiplier = 1.0f;
    public static float projectileSpeedMultiplier = 1.0f;
    public static int shootLevel = 1;
    public static int projectileDamage = 1;
    public static int projectilePerforation = 1;
    public static int projectileAutoDamage = 0;

    /// <summary>Puts the stat block back to its values at program start (tests and tools).</summary>
    internal static void ResetStatBlock()
    {
        startHealth = 2;
        firingSpeedDivider = 1.0f;
        moveSpeedMultiplier = 1.0f;
        projectileSpeedMultiplier = 1.0f;
        shootLevel = 1;
        projectileDamage = 1;
        projectilePerforation = 1;
        projectileAutoDamage = 0;
    }
}
