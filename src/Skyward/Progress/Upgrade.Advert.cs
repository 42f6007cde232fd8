using Skyward.Ads;
using Skyward.Engine.Core;

namespace Skyward.Progress;

public partial class Upgrade
{
    private AdButton? _adButtonScript;

    private void CacheAdvertButton() => _adButtonScript = adButton?.GetComponent<AdButton>();

    // The advert is offered only while an advert is loaded; its own button then decides whether it takes input.
    // True means the advert button's state is settled here; false leaves it to be switched off.
    private bool OfferAdvert()
    {
        var manager = AdRewardedManager.instance;
        if (!manager.Exists()) return true;
        if (!manager!.loaded || _adButtonScript is null) return false;
        _adButtonScript.EnableAdButton();
        return true;
    }
}
