using Skyward.Engine.Core;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Play;

/// <summary>The kill chain: kills fill the meter, a full meter adds a tier (+0.25 to the multiplier), each hit on the ship takes one away.</summary>
public partial class ScoreChain : Component
{
    public Template? tierUpSound;
    public static ScoreChain? instance { get => RunState.Current.scoreChain; set => RunState.Current.scoreChain = value; }
    public static float scoreMultiplier { get => RunState.Current.scoreMultiplier; set => RunState.Current.scoreMultiplier = value; }
    public static int tier { get => RunState.Current.tier; set => RunState.Current.tier = value; }
    public static int currentKills { get => RunState.Current.currentKills; set => RunState.Current.currentKills = value; }
    public static int killsForNextTier { get => RunState.Current.killsForNextTier; set => RunState.Current.killsForNextTier = value; }

    /// <summary>The multiplier a level's chain starts from, saved; raised by reward goals.</summary>
    public static float scoreMultiplierAtStart
    {
        get => RunState.Current.progress.scoreMultiplierAtStart;
        set => RunState.Current.progress.scoreMultiplierAtStart = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        ResetVariables();
    }

    protected override void OnStart() => ResetVariables();

    protected override void OnDestroy() => ResetVariables();

    // Runs while paused too: the display keeps up with kills counted in the same frame.
    protected override void OnFrame()
    {
        scoreMultiplier = scoreMultiplierAtStart + tier * 0.25f;
        killsForNextTier = tier * 2 + 5;
        if (scoreMultiplierAtStart > scoreMultiplier) scoreMultiplier = scoreMultiplierAtStart;
        if (tier < 0) tier = 0;
        if (currentKills >= killsForNextTier) AddTier();
        ShowMeter();
    }

    public void AddTier()
    {
        if (tierUpSound is not null)
        {
            var pitch = GetSoundPitchFromTier();
            var sound = Clone(tierUpSound, Transform)?.GetComponent<AudioObject>();
            if (sound is not null)
            {
                sound.pitchMultMin = pitch;
                sound.pitchMultMax = pitch;
            }
        }
        tier += 1;
        currentKills = 0;
    }

    public void RemoveTier()
    {
        currentKills = 0;
        if (tier > 0) tier -= 1;
    }

    /// <summary>Each tier-up sounds higher than the last, up to three times the base pitch.</summary>
    public float GetSoundPitchFromTier() => Math.Clamp(1f + 0.2f * tier, 1f, 3f);

    public void ResetVariables()
    {
        tier = 0;
        currentKills = 0;
        scoreMultiplier = scoreMultiplierAtStart;
        if (scoreMultiplier < 1f) scoreMultiplier = 1f;
        if (scoreMultiplierAtStart < 1f) scoreMultiplierAtStart = 1f;
    }
}
