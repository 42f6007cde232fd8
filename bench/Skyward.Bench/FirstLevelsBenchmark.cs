using Skyward.Content;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Content;

namespace Skyward.Bench;

/// <summary>
/// How the first levels treat a newcomer: each of levels 1 to 7 is played with the ship's base stats, ten times
/// (ten seeds), by four pilots: an idle ship (button never held), a blind side-to-side sweep (a newcomer), a
/// careful person (aims at the lowest enemy, dodges shots a quarter of a second after they are fired) and the test
/// pilot (the same with a perfect eye). It reports wins out of ten, the tries until
/// the first win, and how long each pilot lasts when it loses.
/// </summary>
public sealed class FirstLevelsBenchmark : IBenchmark
{
    public string Name => "first-levels";

    private const int Tries = 10;
    private const int LastLevel = 7;
    // A careful person sees a shot a quarter of a second after it is fired.
    private const float HumanReaction = 0.25f;

    private enum Pilot { Idle, Sweep, Human, Careful }

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PersistentDataFolder.UseFolder(folder);
        var echo = DebugLog.EchoToStderr;
        DebugLog.EchoToStderr = false;
        try
        {
            Console.WriteLine($"level | {string.Join(" | ", Enum.GetNames<Pilot>().Select(p => p.ToLowerInvariant() + ": wins/" + Tries + ", first win at try, mean length of a win, of a loss"))}");
            for (var level = 1; level <= LastLevel; level++)
            {
                var cells = Enum.GetValues<Pilot>().Select(pilot =>
                {
                    var runs = Enumerable.Range(1, Tries).Select(seed => PlayLevel(level, seed, pilot)).ToList();
                    var wins = runs.Count(r => r.Won);
                    var first = runs.FindIndex(r => r.Won);
                    var lost = runs.Where(r => !r.Won).Select(r => r.Seconds).DefaultIfEmpty(0f).Average();
                    var won = runs.Where(r => r.Won).Select(r => r.Seconds).DefaultIfEmpty(0f).Average();
                    return $"{wins}/{Tries}, {(first < 0 ? "-" : (first + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))}, {won:0} s, {lost:0} s";
                });
                Console.WriteLine($"{level} | {string.Join(" | ", cells)}");
            }
        }
        finally
        {
            DebugLog.EchoToStderr = echo;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // A fresh save at the level, as the campaign reaches it (its difficulty one below its number).
    private static (bool Won, float Seconds) PlayLevel(int level, int seed, Pilot pilot)
    {
        // A fresh host: a fresh run state and an empty data folder of its own.
        using var host = new HeadlessHost(seed: seed);
        GameStats.level = level;
        LevelGenerator.campaignDifficulty = level - 1;
        GameStats.initializedGame = true;
        Player.isDead = Player.victory = Player.hasInput = false;
        GameStats.currentLevelType = GameStats.LevelType.MAIN;
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.LoadScene(GameScene.Name);
        host.Step();
        var flier = new ScriptedPilot(host)
        {
            Hold = pilot != Pilot.Idle,
            Dodge = pilot is Pilot.Careful or Pilot.Human,
            Reaction = pilot == Pilot.Human ? HumanReaction : 0f,
            Sweep = pilot == Pilot.Sweep ? 2.5f : 0f,
        };
        var frames = 0;
        flier.FlyUntil(() => { frames++; return Player.victory || Player.isDead; }, 600f);
        return (Player.victory, frames * host.FrameSeconds);
    }
}
