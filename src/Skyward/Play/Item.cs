using Skyward.Engine.Core;

namespace Skyward.Play;

/// <summary>What a collectable gives the ship when it touches it; the ship reads these fields.</summary>
public class Item : Component
{
    public int givePoints;
    public int giveHealth;
    public Template?[] createOnCollect = Array.Empty<Template?>();
}
