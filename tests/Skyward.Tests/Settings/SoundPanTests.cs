using System.Numerics;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Tests.Play;

namespace Skyward.Tests.Settings;

/// <summary>Sounds of the world sit left or right by where they happen on screen; those of the interface stay in the middle.</summary>
public sealed class SoundPanTests : PlayTest
{
    [Theory]
    // sound, world x, pan (the view is 2.8125 units each side of the middle)
    [InlineData("explosion", -2.8125f, -0.8f)]
    [InlineData("explosion", 2.8125f, 0.8f)]
    [InlineData("explosion", 0f, 0f)]
    [InlineData("explosion", -9f, -0.8f)] // off screen: no further than the edge
    [InlineData("explosion", 1.40625f, 0.4f)]
    [InlineData("click", -2.8125f, 0f)]
    [InlineData("victory jingle", 2.8125f, 0f)]
    public void A_sound_is_panned_by_where_it_plays(string sound, float x, float pan)
    {
        var template = sound switch
        {
            "explosion" => Sounds.ExplosionSmall,
            "click" => Sounds.Clicks[0],
            _ => Sounds.JingleVictory,
        };
        var o = World.Clone(template, new Vector3(x, 1f, 0f), Quaternion.Identity);
        Step();
        AssertNear(pan, o!.GetComponent<AudioSource>()!.Pan, 1e-4f);
    }
}
