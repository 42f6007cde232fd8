using Skyward.Ads;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.UI;
using Skyward.Tests.Hud;

namespace Skyward.Tests.Ads;

/// <summary>The real game scene with a scripted advertising service that answers only when the test says so.</summary>
public abstract class AdvertTest : GameSceneTest
{
    protected const string Unit = "Rewarded_Android";

    protected AdvertTest()
    {
        World.Adverts = Service;
        DebugLog.IsDebugBuild = true;
        DebugLog.EchoToStderr = false;
        DebugLog.ClearRecent();
    }

    protected ScriptedAdvertService Service { get; } = new();

    protected AdRewardedManager Manager => World.FindFirst<AdRewardedManager>()!;

    /// <summary>Opens the level, lets the service initialise and the first advert load.</summary>
    protected void OpenLevelWithAdvertLoaded()
    {
        OpenLevel();
        Service.CompleteInitialization();
        Assert.True(Host.StepUntil(() => Service.CountOf("load") == 1, 60), "The manager never asked for an advert.");
        Service.Loaded();
        Step();
        Assert.Same(Manager, AdRewardedManager.instance);
    }

    /// <summary>The active object of that name in the scene.</summary>
    protected SceneObject Named(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException("No object named " + name);

    protected bool Exists(string name) => World.Objects.Any(o => o.Name == name && !o.IsDestroyed);

    protected Button ButtonNamed(string name) => Named(name).GetComponent<Button>()!;

    protected static bool Logged(string line) => DebugLog.Recent.Contains(line);

    protected void AssertNoHookFault() => Assert.Equal(0, World.Hooks.FaultCount);
}
