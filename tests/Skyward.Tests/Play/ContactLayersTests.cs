using System.Globalization;
using System.Numerics;
using System.Text;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Play;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Play;

/// <summary>The contact layers leave out only overlaps that nothing acts on.</summary>
public sealed class ContactLayersTests : ProgressStateTest
{
    [Fact]
    public void A_crowded_level_plays_frame_for_frame_the_same_with_the_layers_as_with_every_overlap_looked_at()
    {
        var (layered, layeredPairs) = Play(everyOverlap: false);
        var (plain, plainPairs) = Play(everyOverlap: true);

        Assert.Equal(plain.Count, layered.Count);
        for (var frame = 0; frame < plain.Count; frame++) Assert.True(plain[frame] == layered[frame], $"Frame {frame} differs:\n{plain[frame]}\n{layered[frame]}");
        // The layers were at work: enemy shots inside enemy ships and shots crossing shots were left out.
        Assert.True(layeredPairs < plainPairs / 2, $"{layeredPairs} pairs tracked with the layers, {plainPairs} without.");
    }

    // The difficulty-300 level with every ship held on screen and hit by a wide, piercing volley, the ship swept
    // from side to side under them; a line a frame: the points, the ship's hit points and every ship's, every shot.
    private (List<string> Frames, long Pairs) Play(bool everyOverlap)
    {
        using var host = new HeadlessHost(seed: 11, services: Services);
        host.Audio.KeepsPlayedNames = false;
        FarCampaign.Apply();
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.LoadScene(CrowdScene.Name);
        var frames = new List<string>();
        long pairs = 0;
        for (var i = 0; i < 240; i++)
        {
            host.PointerDown(host.ScreenPointOf(new Vector3(2.2f * MathF.Sin(i / 60f * 1.3f), -3.2f, 0f)));
            if (everyOverlap)
                foreach (var o in host.World.Objects) o.IgnoredContactLayers = 0;
            host.Step();
            pairs += host.World.Contacts.PairCount;
            var line = new StringBuilder().Append(CultureInfo.InvariantCulture, $"points {GameStats.points}");
            foreach (var h in host.World.FindAll<Health>()) line.Append(CultureInfo.InvariantCulture, $" {h.SceneObject.Name}#{h.SceneObject.CreationIndex}={h.health}");
            foreach (var s in host.World.FindAll<Projectile>()) line.Append(CultureInfo.InvariantCulture, $" shot#{s.SceneObject.CreationIndex}:{s.perforation}");
            frames.Add(line.ToString());
        }
        Assert.Equal(0, host.World.Hooks.FaultCount);
        return (frames, pairs);
    }
}
