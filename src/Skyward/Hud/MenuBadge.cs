using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Hud;

/// <summary>A small count on a menu button's corner: how many things behind it are new; hidden at none.</summary>
public class MenuBadge : Component
{
    public Func<int> count = () => 0;
    public SceneObject? badge;
    public TextLabel? number;

    protected override void OnFrame()
    {
        var n = count();
        badge?.SetActive(n > 0);
        if (n > 0 && number is not null) number.Text = n > 9 ? "9+" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the badge shows now.</summary>
    public bool IsShown => badge?.ActiveSelf == true;
}
