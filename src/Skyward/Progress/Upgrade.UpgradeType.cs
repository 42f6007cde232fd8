namespace Skyward.Progress;

public partial class Upgrade
{
    /// <summary>The eight kinds of ship upgrade; 0 to 7 index the saved price and count arrays.</summary>
    public enum UpgradeType
    {
        None = -1,
        FiringSpeed = 0,
        ExtraHealth = 1,
        ProjectileSpeed = 2,
        ProjectileDamage = 3,
        ShootLevel = 4,
        TouchFollowSpeed = 5,
        Perforation = 6,
        Laser = 7,
    }
}
