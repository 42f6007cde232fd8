using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Routines;
using Skyward.State;

namespace Skyward.Flow;

/// <summary>The loading scene's controller: waits a moment, frees memory, then loads the scene asked for.</summary>
public class LoadingScreen : Component
{
    public enum Scenes
    {
        Start = 0,
        Game = 1,
    }

    public static Scenes sceneToLoad { get => RunState.Current.sceneToLoad; set => RunState.Current.sceneToLoad = value; }

    /// <summary>Remembers where to go and switches to the loading scene at the end of this frame.</summary>
    public static void CallLoadScreen(Scenes goToScene)
    {
        sceneToLoad = goToScene;
        World.Current?.Scenes.Load(SceneNames.Loading);
    }

    protected override void OnCreate() => Time.TimeScale = 1f;

    protected override void OnStart() => StartRoutine(StartLoad());

    private IEnumerator StartLoad()
    {
        yield return new WaitSeconds(0.5f);
        yield return World.Scenes.ReleaseUnusedAssets();
        World.Scenes.CollectMemory();
        yield return null;
        StartRoutine(LoadAsyncScene());
    }

    private IEnumerator LoadAsyncScene()
    {
        var name = sceneToLoad == Scenes.Game ? SceneNames.Game : SceneNames.Start;
        var load = World.Scenes.LoadAsync(name);
        while (!load.IsDone) yield return null;
        if (load.Failed) GoToFallback(name);
    }

    // A load that failed would leave the spinner turning for ever: go to a scene that exists instead.
    private void GoToFallback(string failed)
    {
        var fallback = failed != SceneNames.Start && World.Scenes.Exists(SceneNames.Start) ? SceneNames.Start : SceneNames.Game;
        if (fallback == failed || !World.Scenes.Exists(fallback))
        {
            DebugLog.Write("Loading the scene \"" + failed + "\" failed, and there is no other scene to go to.");
            return;
        }
        DebugLog.Write("Loading the scene \"" + failed + "\" failed; going to \"" + fallback + "\" instead.");
        World.Scenes.Load(fallback);
    }
}
