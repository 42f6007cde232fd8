namespace Skyward.Bench.Balance;

/// <summary>What the player does between levels.</summary>
public enum Shopper
{
    /// <summary>Claims the reward goals and buys nothing.</summary>
    NeverBuys,

    /// <summary>Claims the goals, then buys the cheapest step again and again while one is affordable.</summary>
    BuysCheapest,

    /// <summary>Buys like <see cref="BuysCheapest"/> and takes every advert offered, as often as the cap allows.</summary>
    TakesAdverts,
}

/// <summary>
/// The advert network's frequency cap as the advert-taking player meets it: at most one rewarded advert per
/// <see cref="SecondsBetween"/> seconds of play; the first is there from the start.
/// </summary>
public sealed class AdvertCap
{
    public const float SecondsBetween = 180f;

    private float _last = -SecondsBetween;

    public int Taken { get; private set; }

    public bool TryTake(float playSeconds)
    {
        if (playSeconds - _last < SecondsBetween) return false;
        _last = playSeconds;
        Taken++;
        return true;
    }
}
