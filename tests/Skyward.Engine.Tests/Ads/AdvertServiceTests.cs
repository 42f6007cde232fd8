/*
 * Checks when and in what order advert answers reach a listener, using a scripted service that
 * sits in a headless host's world. The scripted tests share that service, and their listeners
 * write into one list. A test makes its requests, steps the host, and compares the list, because
 * stepping the world is what delivers the waiting answers. Two tests stand apart: one steps a
 * world that was given no service, the other reads load error kinds from text.
 */
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;

namespace Skyward.Engine.Tests.Ads;

public sealed class AdvertServiceTests
{
    /// <summary>Writes every answer it gets into one list, with the frame it came in.</summary>
    private sealed class Listener(World world, List<string> heard) : IAdvertInitializationListener, IAdvertLoadListener, IAdvertShowListener
    {
        /// <summary>
        /// The frame count goes first, so a test can tell which step delivered an answer: "1 loaded
        /// unit" was heard during the first step.
        /// </summary>
        private void Hear(string what) => heard.Add(world.Time.FrameCount + " " + what);
        public void OnInitializationComplete() => Hear("initialised");
        public void OnInitializationFailed(AdvertInitializationError error, string message) => Hear("initialisation failed " + error);
        public void OnAdvertLoaded(string unitId) => Hear("loaded " + unitId);
        public void OnAdvertFailedToLoad(string unitId, AdvertLoadError error, string message) => Hear("load failed " + unitId + " " + error);
        public void OnAdvertShowFailure(string unitId, AdvertShowError error, string message) => Hear("show failed " + unitId + " " + error);
        public void OnAdvertShowStart(string unitId) => Hear("start " + unitId);
        public void OnAdvertShowClick(string unitId) => Hear("click " + unitId);
        public void OnAdvertShowComplete(string unitId, AdvertCompletionState state) => Hear("complete " + unitId + " " + state);
    }

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// With these three set, no test has to answer a request by hand: a step is enough, and a
    /// successful show ends as Completed.
    /// </summary>
    private readonly ScriptedAdvertService _service = new() { AutoInitialize = true, AutoLoad = true, AutoShow = AdvertCompletionState.Completed };
    private readonly List<string> _heard = new();
    private readonly Listener _listener;

    public AdvertServiceTests()
    {
        _host.World.Adverts = _service;
        _listener = new Listener(_host.World, _heard);
    }

    [Fact]
    public void Answers_come_at_the_start_of_the_next_frame_never_inside_the_request_and_in_order()
    {
        _service.Initialize("game", true, _listener);
        _service.Load("unit", _listener);
        // Both requests are only queued at this point. An answer given inside the call would
        // already be in the list.
        Assert.Empty(_heard);
        Assert.False(_service.IsInitialized);
        _host.Step();
        Assert.Equal(["1 initialised", "1 loaded unit"], _heard);
        Assert.True(_service.IsInitialized);

        _service.Show("unit", _listener);
        Assert.Equal(2, _heard.Count);
        _host.Step();
        Assert.Equal(["2 start unit", "2 click unit", "2 complete unit Completed"], _heard.Skip(2));
    }

    [Fact]
    public void A_show_of_a_unit_that_is_not_loaded_or_already_shown_is_a_show_failure()
    {
        _service.Initialize("game", true, _listener);
        // Asked before the load, so it fails as NotReady even though the load is answered in the
        // same step.
        _service.Show("unit", _listener);
        _service.Load("unit", _listener);
        _host.Step();
        _service.Show("unit", _listener);
        // The show above has used up the one loaded advert. This failure is still heard last,
        // after that show's start, click and complete, because answers keep the order of the
        // requests.
        _service.Show("unit", _listener);
        _host.Step();
        Assert.Equal(["1 initialised", "1 show failed unit NotReady", "1 loaded unit",
            "2 start unit", "2 click unit", "2 complete unit Completed", "2 show failed unit NotReady"], _heard);
    }

    /// <summary>A listener whose answers ask for more, and one that throws.</summary>
    private sealed class Chatty(ScriptedAdvertService service, List<string> heard) : IAdvertLoadListener
    {
        public void OnAdvertLoaded(string unitId)
        {
            // Noted before the throw below, so "loaded broken" is in the list although its
            // listener faults.
            heard.Add("loaded " + unitId);
            if (unitId == "first") service.Load("second", this);
            if (unitId == "broken") throw new InvalidOperationException("listener fault");
        }

        public void OnAdvertFailedToLoad(string unitId, AdvertLoadError error, string message) { }
    }

    [Fact]
    public void An_answer_asked_for_while_answers_run_waits_a_frame_and_a_throwing_listener_is_a_counted_fault()
    {
        // The switch is static and outlives this test, so the finally block has to turn it back on
        // even when an assertion fails.
        DebugLog.EchoToStderr = false;
        try
        {
            var chatty = new Chatty(_service, _heard);
            _service.Load("first", chatty);
            _service.Load("broken", chatty);
            _service.Load("after", chatty);
            _host.Step();
            Assert.Equal(["loaded first", "loaded broken", "loaded after"], _heard);
            Assert.Equal(1, _host.World.Hooks.FaultCount);
            // The one answer left is for "second", which was requested during delivery. It is held
            // for the next step, not added to the round already running.
            Assert.Equal(1, _service.PendingCount);
            _host.Step();
            Assert.Equal("loaded second", _heard[^1]);
        }
        finally { DebugLog.EchoToStderr = true; }
    }

    [Fact]
    public void A_world_without_a_service_never_initialises_and_never_answers()
    {
        var world = new World();
        world.Adverts.Initialize("game", true, _listener);
        world.Adverts.Load("unit", _listener);
        world.Adverts.Show("unit", _listener);
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
        Assert.False(world.Adverts.IsInitialized);
        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData("no-fill", AdvertLoadError.NoFill)]
    [InlineData("NO_FILL", AdvertLoadError.NoFill)]
    [InlineData("timeout", AdvertLoadError.Timeout)]
    [InlineData("initialize-failed", AdvertLoadError.InitializeFailed)]
    [InlineData("internal", null)]
    [InlineData("", null)]
    public void Load_error_kinds_read_back_from_their_printable_names(string text, AdvertLoadError? expected)
    {
        // A null expectation means the text must be refused. Case and the choice of hyphen or
        // underscore make no difference, as the two NoFill rows show.
        Assert.Equal(expected is not null, AdvertKindNames.TryParseLoadError(text, out var error));
        if (expected is { } e) Assert.Equal(e, error);
        // Each kind must survive a round trip through its printed name, so a new kind whose name
        // does not parse back fails here.
        foreach (var kind in Enum.GetValues<AdvertLoadError>())
            Assert.True(AdvertKindNames.TryParseLoadError(AdvertKindNames.Name(kind), out var back) && back == kind);
    }
}
