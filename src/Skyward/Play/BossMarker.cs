using Skyward.Engine.Core;

namespace Skyward.Play;

/// <summary>Marks a boss's hull, with the hit points it came in with, for the HUD's boss bar.</summary>
public sealed class BossMarker : Component
{
    public int maxHealth = 1;
}
