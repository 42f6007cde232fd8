using Skyward.Engine.Ads;
using Skyward.Engine.Core;

namespace Skyward.Engine.Tests.Ads;

public sealed class LocalAdvertServiceTests
{
    /// <summary>Every answer the service gives, in order.</summary>
    private sealed class Ear : IAdvertInitializationListener, IAdvertLoadListener, IAdvertShowListener
    {
        public List<string> Heard { get; } = new();
        public void OnInitializationComplete() => Heard.Add("initialised");
        public void OnInitializationFailed(AdvertInitializationError error, string message) => Heard.Add("initialisation failed");
        public void OnAdvertLoaded(string unitId) => Heard.Add("loaded " + unitId);
        public void OnAdvertFailedToLoad(string unitId, AdvertLoadError error, string message) => Heard.Add("load failed " + error);
        public void OnAdvertShowFailure(string unitId, AdvertShowError error, string message) => Heard.Add("show failed " + error);
        public void OnAdvertShowStart(string unitId) => Heard.Add("start");
        public void OnAdvertShowClick(string unitId) => Heard.Add("click");
        public void OnAdvertShowComplete(string unitId, AdvertCompletionState state) => Heard.Add("complete " + state);
    }

    /// <summary>A two-second advert that can be skipped at once and fills whenever asked.</summary>
    private static readonly LocalAdvertSettings Quick = new() { ShortestSeconds = 2f, LongestSeconds = 2f, SkipAfterSeconds = 0f, GapSeconds = 0f, PerHour = 0 };

    private readonly Ear _ear = new();
    private readonly HookGuard _hooks = new();

    /// <summary>Runs the service's clock for a while, delivering its answers every 1/60 s as the world would.</summary>
    private void Run(LocalAdvertService service, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            service.DeliverPending(_hooks);
            service.Advance(1f / 60f);
        }
        service.DeliverPending(_hooks);
    }

    private LocalAdvertService Ready(AdvertBehaviour behaviour, int seed = 5)
    {
        var service = new LocalAdvertService(behaviour, seed, Quick);
        service.Initialize("game", true, _ear);
        Run(service, 0.5f);
        service.Load("unit", _ear);
        Run(service, LocalAdvertService.LongestLoadSeconds + 0.1f);
        return service;
    }

    [Fact]
    public void Loads_take_a_short_time_drawn_from_the_seed_the_same_way_every_run()
    {
        float LoadTime(int seed)
        {
            var service = new LocalAdvertService(AdvertBehaviour.Normal, seed);
            service.Initialize("game", true, _ear);
            Run(service, 0.5f);
            service.Load("unit", _ear);
            var t = 0f;
            while (service.LoadedCount == 0 && t < 5f)
            {
                service.Advance(0.01f);
                t += 0.01f;
            }
            return t;
        }
        var times = Enumerable.Range(1, 12).Select(LoadTime).ToList();
        Assert.All(times, t => Assert.InRange(t, LocalAdvertService.ShortestLoadSeconds - 0.02f, LocalAdvertService.LongestLoadSeconds + 0.02f));
        Assert.True(times.Distinct().Count() > 3, "The load times do not vary: " + string.Join(", ", times));
        Assert.Equal(times, Enumerable.Range(1, 12).Select(LoadTime));
    }

    [Fact]
    public void An_advert_skipped_at_once_is_skipped_and_close_waits_for_the_countdown()
    {
        var service = Ready(AdvertBehaviour.Normal);
        service.Show("unit", _ear);
        Assert.NotNull(service.Showing);
        Run(service, 1f);
        Assert.False(service.Close());
        service.ClickCard();
        service.ClickCard();
        service.Skip();
        Assert.Null(service.Showing);
        Run(service, 0.1f);
        Assert.Equal(["initialised", "loaded unit", "start", "click", "complete Skipped"], _ear.Heard);

        // The shown advert is used up: a second show needs a new load.
        service.Show("unit", _ear);
        Run(service, 0.1f);
        Assert.Equal("show failed NotReady", _ear.Heard[^1]);
    }

    [Theory]
    // behaviour, what closing after the countdown reports
    [InlineData("normal", "complete Completed")]
    [InlineData("skipped", "complete Skipped")]
    public void An_advert_closed_after_its_countdown_counts_as_watched_unless_every_advert_is_skipped(string behaviour, string ending)
    {
        Assert.True(AdvertBehaviour.TryParse(behaviour, out var b));
        var service = Ready(b);
        service.Show("unit", _ear);
        Run(service, 2.1f);
        Assert.Equal(0, service.Showing!.SecondsLeft);
        Assert.True(service.Close());
        Run(service, 0.1f);
        Assert.Equal(ending, _ear.Heard[^1]);
    }

    [Theory]
    [InlineData("init-fails", "initialisation failed", "load failed InitializeFailed")]
    [InlineData("load-fails", "initialised", "load failed NoFill")]
    [InlineData("load-fails:unknown", "initialised", "load failed Unknown")]
    [InlineData("show-fails", "initialised", "loaded unit")]
    public void Each_failing_behaviour_fails_where_it_says_and_a_show_then_fails(string behaviour, string start, string load)
    {
        Assert.True(AdvertBehaviour.TryParse(behaviour, out var b));
        var service = Ready(b);
        service.Show("unit", _ear);
        Run(service, 0.1f);
        Assert.Null(service.Showing);
        Assert.Equal(start, _ear.Heard[0]);
        Assert.Equal(load, _ear.Heard[1]);
        Assert.StartsWith("show failed", _ear.Heard[2]);
        Assert.Equal(b.Kind != AdvertBehaviourKind.InitializationFails, service.IsInitialized);
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_and_a_nameless_load_are_refused()
    {
        var service = Ready(AdvertBehaviour.Normal);
        service.Load("unit", _ear);
        Run(service, LocalAdvertService.LongestLoadSeconds + 0.1f);
        service.Show("unit", _ear);
        service.Show("unit", _ear);
        service.Load("", _ear);
        Run(service, 0.1f);
        Assert.Contains("show failed AlreadyShowing", _ear.Heard);
        Assert.Contains("load failed InvalidArgument", _ear.Heard);
        Assert.NotNull(service.Showing);
    }
}
