namespace Skyward.Flow;

// What the start scene opens on when a level hands control back to it.
public partial class StartScene
{
    public enum StartOverride
    {
        Default = 0,
        GoToUpgrades = 1,
    }

    public static StartOverride startOverride = StartOverride.Default;
}
