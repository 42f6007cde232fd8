/*
 * Drives the local advert service by hand, with no world: a test makes a request, moves the
 * service's clock on with Run, and reads what the shared Ear heard. Ready and Initialised bring a
 * service to a known starting point, and WatchOne takes one advert from load to close. The tests
 * cover load times, skipping and closing, scripted failures, and the gap and hourly limits on how
 * often adverts fill. The last one reads settings from text and needs no clock.
 */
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

    /// <summary>
    /// One Ear serves all services made within a test, so checks on a single answer read the last
    /// entry, Heard[^1].
    /// </summary>
    private readonly Ear _ear = new();
    private readonly HookGuard _hooks = new();

    /// <summary>Runs the service's clock for a while, delivering its answers every 1/60 s as the world would.</summary>
    private void Run(LocalAdvertService service, float seconds)
    {
        // Time moves in small steps, so a run may overshoot by about a frame. Tests leave a margin
        // for that, such as 2.1 seconds for a two-second advert.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            service.DeliverPending(_hooks);
            service.Advance(1f / 60f);
        }
        // Hands over answers that came up in the last step, which the loop would otherwise leave
        // waiting.
        service.DeliverPending(_hooks);
    }

    /// <summary>
    /// Waits out the longest possible load, so the load has been answered whatever the seed. The
    /// advert is only there to show if the behaviour lets initialisation and loading succeed;
    /// nothing is asserted here, so failing behaviours can use it too.
    /// </summary>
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
            // Polls LoadedCount in steps of 0.01 s without delivering answers, which times the
            // load more finely than Run would. The five-second limit ends the loop if a load never
            // finishes.
            while (service.LoadedCount == 0 && t < 5f)
            {
                service.Advance(0.01f);
                t += 0.01f;
            }
            return t;
        }
        var times = Enumerable.Range(1, 12).Select(LoadTime).ToList();
        // The margin of 0.02 is two polling steps, for the rounding up to a whole step and for
        // float error.
        Assert.All(times, t => Assert.InRange(t, LocalAdvertService.ShortestLoadSeconds - 0.02f, LocalAdvertService.LongestLoadSeconds + 0.02f));
        Assert.True(times.Distinct().Count() > 3, "The load times do not vary: " + string.Join(", ", times));
        // A second pass over the same twelve seeds must give exactly equal floats, so the delay
        // may depend on nothing but the seed and the calls made.
        Assert.Equal(times, Enumerable.Range(1, 12).Select(LoadTime));
    }

    [Fact]
    public void An_advert_skipped_at_once_is_skipped_and_close_waits_for_the_countdown()
    {
        var service = Ready(AdvertBehaviour.Normal);
        service.Show("unit", _ear);
        Assert.NotNull(service.Showing);
        Run(service, 1f);
        // One second into a two-second advert, so closing is refused and the advert stays up.
        Assert.False(service.Close());
        service.ClickCard();
        // The second click on the same advert adds nothing: one "click" is expected below.
        service.ClickCard();
        service.Skip();
        // The advert leaves the screen at once, but "complete Skipped" is heard only after the
        // next Run.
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
        // The countdown stops at zero and the advert stays on screen until Close is called.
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
        // Heard[1] is the load's answer, so the order in Ready matters: initialisation answers
        // first, then the load, then the show. For "show-fails" the load succeeds and only the
        // show is refused.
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
        // The first advert is still up, so the refusal must be AlreadyShowing and not NotReady.
        // The short run below is well inside its two seconds, which is why Showing is still set at
        // the end.
        service.Show("unit", _ear);
        service.Load("", _ear);
        Run(service, 0.1f);
        Assert.Contains("show failed AlreadyShowing", _ear.Heard);
        Assert.Contains("load failed InvalidArgument", _ear.Heard);
        Assert.NotNull(service.Showing);
    }

    /// <summary>Loads one advert, shows it and closes it once its countdown is over; what the load answered.</summary>
    private string WatchOne(LocalAdvertService service)
    {
        service.Load("unit", _ear);
        Run(service, LocalAdvertService.LongestLoadSeconds + 0.1f);
        var answer = _ear.Heard[^1];
        // Without a loaded advert nothing would be on screen and Showing would be null below, so a
        // refused load ends here. It has still moved the clock on by the load wait.
        if (answer != "loaded unit") return answer;
        service.Show("unit", _ear);
        Run(service, service.Showing!.CountdownSeconds + 0.1f);
        Assert.True(service.Close());
        Run(service, 0.1f);
        return answer;
    }

    private LocalAdvertService Initialised(LocalAdvertSettings settings, int seed = 5)
    {
        var service = new LocalAdvertService(AdvertBehaviour.Normal, seed, settings);
        service.Initialize("game", true, _ear);
        Run(service, 0.5f);
        return service;
    }

    [Fact]
    public void An_advert_runs_a_real_one_s_length_and_skip_is_refused_until_its_fifth_second()
    {
        var lengths = new List<float>();
        for (var seed = 1; seed <= 8; seed++)
        {
            // The gap is switched off, while length and skip time keep their defaults.
            var service = Initialised(LocalAdvertSettings.Default with { GapSeconds = 0f }, seed);
            service.Load("unit", _ear);
            Run(service, LocalAdvertService.LongestLoadSeconds + 0.1f);
            service.Show("unit", _ear);
            lengths.Add(service.Showing!.CountdownSeconds);
            // Tests both sides of the five-second limit: refused at about 4.9 s, allowed at about
            // 5.1 s.
            Run(service, 4.9f);
            Assert.False(service.Skip());
            Assert.False(service.Close());
            Run(service, 0.2f);
            Assert.True(service.Skip());
            Run(service, 0.1f);
            Assert.Equal("complete Skipped", _ear.Heard[^1]);
        }
        Assert.All(lengths, l => Assert.InRange(l, 15f, 30f));
        Assert.True(lengths.Distinct().Count() > 3, "Every advert is as long: " + string.Join(", ", lengths));
    }

    [Fact]
    public void After_a_completed_advert_loads_answer_no_fill_until_three_minutes_of_play_have_passed()
    {
        // PerHour stays 0 from Quick, which sets no hourly cap, so only the gap can refuse a load
        // here.
        var service = Initialised(Quick with { GapSeconds = 180f });
        Assert.Equal("loaded unit", WatchOne(service));
        // Every load inside the gap answers no fill, and the reward buttons go off; after it adverts fill again.
        Assert.Equal("load failed NoFill", WatchOne(service));
        // Together with the refused load's wait this comes to a little over 170 s since the close,
        // still inside the gap. The ten seconds further down carry it past 180.
        Run(service, 170f);
        Assert.True(service.Capped);
        Assert.Equal("load failed NoFill", WatchOne(service));
        Run(service, 10f);
        Assert.False(service.Capped);
        Assert.Equal("loaded unit", WatchOne(service));
    }

    [Fact]
    public void No_more_than_the_hour_s_cap_of_adverts_fill_in_any_hour()
    {
        var service = Initialised(Quick with { PerHour = 3 });
        // Each WatchOne changes the service, so ToList is needed to run the four exactly once and
        // in order, before anything is compared.
        var answers = Enumerable.Range(0, 4).Select(_ => WatchOne(service)).ToList();
        Assert.Equal(["loaded unit", "loaded unit", "loaded unit", "load failed NoFill"], answers);
        // A full hour puts all three filled adverts outside the window, so the cap has room again.
        Run(service, 3600f);
        Assert.Equal("loaded unit", WatchOne(service));
    }

    [Theory]
    // settings changed, what they read back as (empty: refused)
    [InlineData("length=1 skip=0 gap=0 hour=0", "length=1-1 skip=0 gap=0 hour=0")]
    [InlineData("length=15-30", "length=15-30 skip=5 gap=180 hour=10")]
    [InlineData("gap=2.5", "length=15-30 skip=5 gap=2.5 hour=10")]
    [InlineData("length=30-15", "")]
    [InlineData("length=-1", "")]
    [InlineData("skip=NaN", "")]
    [InlineData("gap=1e9", "")]
    [InlineData("hour=-2", "")]
    [InlineData("speed=2", "")]
    [InlineData("gap", "")]
    public void Settings_are_read_from_key_value_words_and_anything_else_is_refused_whole(string text, string expected)
    {
        // Words that are not named keep their default: "gap=2.5" changes the gap alone, and a
        // single length such as "length=1" reads back as "1-1".
        var read = LocalAdvertSettings.Default.TryChange(text, out var changed, out var error);
        Assert.Equal(expected.Length > 0, read);
        if (read) Assert.Equal(expected, changed.ToString());
        else
        {
            // A refused text hands back the very same settings object, and the error lists the
            // accepted forms.
            Assert.Same(LocalAdvertSettings.Default, changed);
            Assert.Contains(LocalAdvertSettings.Forms, error);
        }
    }
}
