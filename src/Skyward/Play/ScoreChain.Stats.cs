namespace Skyward.Play;

// The kill chain's saved starting multiplier; raised by reward goals.
public partial class ScoreChain
{
    public static float scoreMultiplierAtStart = 1.0f;

    /// <summary>Puts the starting multiplier back to its value at program start (tests and tools).</summary>
    internal static void ResetProgressStatics()
    {
        scoreMultiplierAtStart = 1.0f;
    }
}
