using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Settings;

namespace Skyward.Content.Templates;

/// <summary>
/// Sound templates: each clone plays one of its clips once at a varied pitch and removes itself. The levels leave
/// the music room: shots and explosions peak about 10 dB above the music rather than 15 (figures in notes/look.md).
/// </summary>
public static class Sounds
{
    public static readonly Template PlayerShot = Make("player_shot", 0.25f, 0.95f, 1.05f, panned: true);
    public static readonly Template PlayerShotAuto = Make("player_shot_auto", 0.35f, 0.95f, 1.05f, panned: true);
    public static readonly Template EnemyShot = Make("enemy_shot", 0.32f, 0.9f, 1.1f, panned: true);
    public static readonly Template Hit = Make("hit", 0.35f, 0.9f, 1.15f, panned: true);
    public static readonly Template ExplosionSmall = Make("explosion_small", 0.45f, 0.9f, 1.1f, panned: true);
    public static readonly Template ExplosionLarge = Make("explosion_large", 0.55f, 0.9f, 1.05f, panned: true);
    public static readonly Template ExplosionBoss = Make("explosion_boss", 0.75f, 1f, 1f, panned: true);
    public static readonly Template PlayerHurt = Make("player_hurt", 0.9f, 0.95f, 1.05f, panned: true);
    public static readonly Template PlayerDeath = Make("player_death", 1f, 1f, 1f, panned: true);
    public static readonly Template EnemyEntry = Make("enemy_entry", 0.35f, 0.9f, 1.1f, panned: true);
    public static readonly Template EnemyWarning = Make("enemy_warning", 0.5f, 1f, 1f, panned: true);
    public static readonly Template PickupPoints = Make("pickup_points", 0.8f, 1f, 1f, panned: true);
    public static readonly Template PickupHealth = Make("pickup_health", 0.8f, 1f, 1f, panned: true);
    public static readonly Template ChainTierUp = Make("chain_tier_up", 0.7f, 1f, 1f);
    public static readonly Template JingleVictory = Make("jingle_victory", 0.9f, 1f, 1f);
    public static readonly Template JingleLose = Make("jingle_lose", 0.9f, 1f, 1f);
    public static readonly Template Pause = Make("ui_pause", 0.7f, 1f, 1f);
    public static readonly Template[] Clicks = Enumerable.Range(0, 6).Select(i => Make("click_" + i, 0.8f, 1f, 1f)).ToArray();

    // Sounds of the world are panned by where they happen; those of the interface and the jingles stay in the middle.
    private static Template Make(string clip, float volume, float pitchMin, float pitchMax, bool panned = false)
    {
        // One list of clips for every clone (none changes it), found on the first.
        AudioClip[]? clips = null;
        return new("sound " + clip, () =>
        {
            var o = new SceneObject("sound " + clip);
            o.AddComponent(new AudioSource { Volume = volume });
            o.AddComponent(new AudioObject { clips = clips ??= new[] { GameAssets.Sound(clip) }, pitchMultMin = pitchMin, pitchMultMax = pitchMax, panByPosition = panned });
            o.AddComponent(new GenericSetVolume { type = GenericSetVolume.AudioType.SoundEffect, volumeModifier = GenericSetVolume.VolumeModifier.MultiplyVolume });
            return o;
        });
    }

    /// <summary>
    /// The looping music of a scene, following the music volume and silent while paused. It starts once the loop is
    /// rendered (at once when it is; the program renders the loops in the background from its start) and carries
    /// on over the switch to the next scene.
    /// </summary>
    public static SceneObject Music(World world, string score, float volume)
    {
        GameMusic.RenderInBackground(score);
        var o = world.CreateObject("music " + score);
        o.AddComponent(new MusicWhenReady { score = score, volume = volume });
        return o;
    }
}
