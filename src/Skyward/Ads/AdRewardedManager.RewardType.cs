/*
 * Numbers the rewards that watching an advert can pay.
 */
namespace Skyward.Ads;

public partial class AdRewardedManager
{
    public enum RewardType
    {
        NONE = 0,
        UPGRADE = 1,
        MULTIPLY_SCORE = 2,
        REVIVE = 3,
    }
}
