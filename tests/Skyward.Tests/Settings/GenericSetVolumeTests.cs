/*
 * Checks how GenericSetVolume carries the player's volume options over to the AudioSource on the
 * same object. Each test sets the static option, places a source and steps the world, since the
 * component does its work during frames. MultiplyVolume scales the volume the source began with,
 * SetVolume replaces it, and a constantly updated source also follows pauses and later option
 * changes.
 */
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Settings;
using Skyward.Tests.Play;
using static Skyward.Tests.Play.TestTemplates;
using GameOptions = Skyward.Settings.Options;

namespace Skyward.Tests.Settings;

public sealed class GenericSetVolumeTests : PlayTest
{
    private AudioSource Source(float volume, GenericSetVolume.AudioType type, GenericSetVolume.VolumeModifier modifier, bool constantly = true) =>
        Place("source", "Untagged", V(0f, 0f), o =>
        {
            // This is the starting volume that MultiplyVolume scales.
            o.AddComponent(new AudioSource { Volume = volume });
            o.AddComponent(new GenericSetVolume { type = type, volumeModifier = modifier, constantlyUpdateVolume = constantly });
        }).GetComponent<AudioSource>()!;

    /// <summary>
    /// With sound at 0.5, music at 0.2 and the source at 0.5, multiplying gives 0.25 and 0.1, and
    /// setting gives 0.5 and 0.2. The undefined type 7 must not end up at the music volume.
    /// </summary>
    [Theory]
    [InlineData(GenericSetVolume.AudioType.SoundEffect, GenericSetVolume.VolumeModifier.MultiplyVolume, 0.25f)]
    [InlineData(GenericSetVolume.AudioType.SoundEffect, GenericSetVolume.VolumeModifier.SetVolume, 0.5f)]
    [InlineData(GenericSetVolume.AudioType.Music, GenericSetVolume.VolumeModifier.MultiplyVolume, 0.1f)]
    [InlineData(GenericSetVolume.AudioType.Music, GenericSetVolume.VolumeModifier.SetVolume, 0.2f)]
    [InlineData((GenericSetVolume.AudioType)7, GenericSetVolume.VolumeModifier.SetVolume, 0.5f)]
    public void The_volume_option_applies_by_type_and_modifier(GenericSetVolume.AudioType type, GenericSetVolume.VolumeModifier modifier, float expected)
    {
        GameOptions.soundVolume = 0.5f;
        GameOptions.musicVolume = 0.2f;
        var source = Source(0.5f, type, modifier);
        Step();
        AssertNear(expected, source.Volume, 1e-5f);
    }

    [Fact]
    public void Pausing_silences_constantly_updated_sources_and_the_first_frame_after_restores_them()
    {
        GameOptions.musicVolume = 0.8f;
        var music = Source(0.5f, GenericSetVolume.AudioType.Music, GenericSetVolume.VolumeModifier.MultiplyVolume);
        var once = Source(0.5f, GenericSetVolume.AudioType.Music, GenericSetVolume.VolumeModifier.MultiplyVolume, constantly: false);
        Step();
        World.Time.TimeScale = 0f;
        Step();
        Assert.Equal(0f, music.Volume);
        // This source took its volume once, 0.5 × 0.8 = 0.4, so the pause does not reach it.
        AssertNear(0.4f, once.Volume, 1e-5f);
        World.Time.TimeScale = 1f;
        Step();
        // Coming back to 0.4 needs the starting volume to be remembered; scaling the silenced
        // volume of 0 would stay at 0.
        AssertNear(0.4f, music.Volume, 1e-5f);
    }

    [Fact]
    public void A_constantly_updated_source_follows_option_changes_within_a_frame()
    {
        var sound = Source(1f, GenericSetVolume.AudioType.SoundEffect, GenericSetVolume.VolumeModifier.SetVolume);
        // The first step applies the option as it was, so the second shows that the change made in
        // between is picked up.
        Step();
        GameOptions.soundVolume = 0.3f;
        Step();
        AssertNear(0.3f, sound.Volume, 1e-5f);
    }
    /// <summary>
    /// The option is brought into 0 to 1 before scaling 0.5: 7 counts as 1 and gives 0.5, -2 counts
    /// as 0 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 0.5f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0.5f)] // not a number: the starting volume, full
    public void A_damaged_volume_plays_at_the_nearest_good_one(float saved, float expected)
    {
        GameOptions.soundVolume = saved;
        var sound = Source(0.5f, GenericSetVolume.AudioType.SoundEffect, GenericSetVolume.VolumeModifier.MultiplyVolume);
        Step(3);
        AssertNear(expected, sound.Volume, 1e-5f);
        Assert.Equal(saved, GameOptions.soundVolume); // the setting itself waits for the player
        // Three frames have run on the damaged value, and none of them may have raised a fault in
        // a hook.
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
