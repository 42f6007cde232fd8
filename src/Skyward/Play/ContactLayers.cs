using Skyward.Engine.Core;

namespace Skyward.Play;

/// <summary>
/// The game's contact layers, which let the contact system pass over overlaps nothing acts on. In a crowded level
/// most of them are shots inside the ships that fired them and shots crossing shots: a shot ignores its own side
/// (the shooter's tag) and anything without hit points, and only shots act on ships. A layer goes with its tag,
/// set where the tag is, so that ignoring the layer is ignoring the tag.
/// </summary>
public static class ContactLayers
{
    /// <summary>The player's ship (tag "Player").</summary>
    public const int Player = 1;

    /// <summary>Enemy ships, bosses and their guns (tag "Enemy").</summary>
    public const int Enemies = 2;

    /// <summary>Every shot (none has hit points).</summary>
    public const int Shots = 3;

    /// <summary>A shot of the side tagged <paramref name="shooterTag"/>: it goes through its own side and through shots.</summary>
    public static void MakeShot(SceneObject shot, string shooterTag)
    {
        shot.ContactLayer = Shots;
        var own = shooterTag switch
        {
            "Player" => 1u << Player,
            "Enemy" => 1u << Enemies,
            _ => 0u,
        };
        shot.IgnoredContactLayers = 1u << Shots | own;
    }
}
