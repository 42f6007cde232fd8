using System.Globalization;
using System.Numerics;
using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Window.Tests.Support;

/// <summary>
/// A level played in the window through the mouse: clicks on named objects and on points of the play area, and
/// waits on the game's answers. Also writes the save file a run starts from.
/// </summary>
public sealed class PlayedGame(GameProcess game)
{
    private float _scale = float.NaN;
    private int[] _offset = [0, 0];

    public GameProcess Game { get; } = game;

    /// <summary>A save file in the data folder of a run, from the progress state with the changes made by <paramref name="set"/>.</summary>
    public static void WriteSave(string dataFolder, Action set) => InProcessGame.Run(() =>
    {
        var kept = (Player.startHealth, Player.projectileDamage, Player.shootLevel, Player.firingSpeedDivider, Player.projectilePerforation, GameStats.points, GameStats.level);
        try
        {
            set();
            PersistentDataFolder.UseFolder(Path.Combine(dataFolder, "skyward-salvo"));
            Directory.CreateDirectory(PersistentDataFolder.Path);
            SaveSystem.SaveData();
        }
        finally
        {
            (Player.startHealth, Player.projectileDamage, Player.shootLevel, Player.firingSpeedDivider, Player.projectilePerforation, GameStats.points, GameStats.level) = kept;
        }
    });

    /// <summary>
    /// A save file with a ship that sweeps level 1 in a few passes however the pilot's sweep meets the enemies: a
    /// test about what comes after a level gets the same outcome on any machine.
    /// </summary>
    public static void WriteStrongShip(string dataFolder) => WriteSave(dataFolder, () =>
    {
        Player.projectileDamage = 40;
        Player.shootLevel = 6;
        Player.firingSpeedDivider = 3f;
        Player.projectilePerforation = 3;
        Player.startHealth = 30;
        GameStats.points = 0;
    });

    /// <summary>The save file the run has written so far.</summary>
    public static PlayerData Saved(string dataFolder) => TrySaved(dataFolder) ?? throw new InvalidOperationException("No readable save file.");

    /// <summary>The save file the run has written so far, or null while there is none.</summary>
    public static PlayerData? TrySaved(string dataFolder) => InProcessGame.Run(() =>
    {
        PersistentDataFolder.UseFolder(Path.Combine(dataFolder, "skyward-salvo"));
        return SaveSystem.LoadData();
    });

    /// <summary>Where a play-area point (origin bottom left, y up) is in the window.</summary>
    public (string X, string Y) WindowPoint(Vector2 p)
    {
        if (float.IsNaN(_scale))
        {
            var state = Game.State();
            _scale = float.Parse(state["scale"], CultureInfo.InvariantCulture);
            _offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        }
        return (((int)MathF.Round(_offset[0] + p.X * _scale)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(_offset[1] + (640f - p.Y) * _scale)).ToString(CultureInfo.InvariantCulture));
    }

    public void MoveTo(Vector2 p)
    {
        var (x, y) = WindowPoint(p);
        Game.X("mousemove", "--window", Game.WindowId, x, y);
    }

    /// <summary>
    /// A press held until the game (or the advert over it: the same input) has seen it, then the release, and the wait until that
    /// too has reached it: a player's click, as long as the game needs and no longer.
    /// </summary>
    public void ClickAt(Vector2 p)
    {
        MoveTo(p);
        Game.WaitForPointerAt(p);
        Game.X("mousedown", "1");
        try
        {
            Game.WaitForState(s => s["pointer"].EndsWith(",1", StringComparison.Ordinal));
        }
        finally
        {
            Game.X("mouseup", "1");
        }
        Game.WaitForState(s => s["pointer"].EndsWith(",0", StringComparison.Ordinal));
        Game.WaitDrawn();
    }

    /// <summary>Clicks an object once it has stopped moving (windows slide in when they open).</summary>
    public void Click(string objectName)
    {
        if (!Game.WaitForObject(objectName)) throw new TimeoutException("No active object named " + objectName + ".\n" + Game.Output);
        var at = Game.Find(objectName);
        WaitUntil(() =>
        {
            var before = at;
            Game.WaitFrames(3);
            at = Game.Find(objectName);
            return Vector2.Distance(before, at) < 0.5f;
        }, 10, objectName + " coming to rest");
        ClickAt(at);
    }

    /// <summary>
    /// Turns the wheel over a scrolling list a notch at a time until the object stands at least
    /// <paramref name="lowest"/> points above the play area's foot, or (by default) until the list goes no further:
    /// however many notches a frame takes in on a slow machine, the list ends up where the test needs it.
    /// </summary>
    public void ScrollDown(string list, string objectName, float lowest = float.PositiveInfinity)
    {
        MoveTo(Game.Find(list));
        var at = Game.Find(objectName).Y;
        for (var still = 0; still < 2 && at < lowest;)
        {
            Game.X("click", "5");
            Game.WaitFrames(3);
            var now = Game.Find(objectName).Y;
            still = MathF.Abs(now - at) < 0.5f ? still + 1 : 0;
            at = now;
        }
    }

    public bool IsActive(string name) => Game.IsActive(name);

    public bool TryFind(string name, out Vector2 at) => Game.TryFind(name, out at);

    public void WaitUntil(Func<bool> condition, double seconds, string what)
    {
        if (!Tool.Eventually(condition, seconds, 50)) throw new TimeoutException(what + " did not happen within " + seconds + " s.\n" + Game.Output);
    }

    /// <summary>A point of the play area from the host's state ("x,y").</summary>
    public static Vector2 PointOf(string value)
    {
        var p = value.Split(',');
        return new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Holds the button and chases the lowest enemy until a result window opens, on a fixed clock at a raised
    /// speed: the sweep follows the game's frames, not the test's, and the level is given a game time (not a
    /// wall-clock time) to end in. The clock is put back to one frame per frame drawn afterwards.
    /// </summary>
    public void FlyUntilResult(float gameSeconds = 240f, int framesPerDraw = 8, Action<float>? duringFlight = null)
    {
        var ship = Game.Find("ship");
        MoveTo(ship);
        Game.FixClock(framesPerDraw);
        Game.X("mousedown", "1");
        var start = Frame();
        try
        {
            while (Frame() - start < gameSeconds * 60f)
            {
                if (IsActive("victory window") || IsActive("lose window")) return;
                var t = (Frame() - start) / 60f;
                duringFlight?.Invoke(t);
                var target = new Vector2(180f + 140f * MathF.Sin(t * 1.3f), ship.Y);
                if (TryFind("enemy Scout", out var enemy) && enemy.Y < 640f) target = new Vector2(enemy.X, ship.Y);
                MoveTo(target);
                Game.WaitFrames(framesPerDraw);
            }
        }
        finally
        {
            Game.X("mouseup", "1");
            Game.FixClock(1);
        }
        throw new TimeoutException("No result window within " + gameSeconds + " s of game time.\n" + Game.Output);
    }

    private long Frame() => long.Parse(Game.State()["frame"], CultureInfo.InvariantCulture);

    /// <summary>Waits for the advert on screen and the countdown to end; returns the Close button's point.</summary>
    public Vector2 WaitForAdvertClose()
    {
        var state = Game.WaitForState(s => s.ContainsKey("advert_close"));
        return PointOf(state["advert_close"]);
    }

    /// <summary>Waits until the advert on screen has run for a while (by its own clock).</summary>
    public Dictionary<string, string> WaitForAdvertSeconds(float seconds) => Game.WaitForState(s =>
        s.TryGetValue("advert_seconds", out var t) && float.Parse(t, CultureInfo.InvariantCulture) >= seconds);

    /// <summary>Skips the advert on screen once Skip is offered, and lets the game run a few frames after it.</summary>
    public void SkipAdvert()
    {
        var state = Game.WaitForState(s => s.ContainsKey("advert_skip"));
        ClickAt(PointOf(state["advert_skip"]));
        WaitForAdvertGone();
        Game.WaitFrames(30);
    }

    /// <summary>
    /// The local advert service's length, Skip and cap for this run (e.g. "length=1 skip=0 gap=0"): a test watches a
    /// short advert, and as many as it likes.
    /// </summary>
    public void SetAdverts(string settings) => Assert.StartsWith("ok ", Game.Command("adverts " + settings));

    /// <summary>Clicks a reward button and waits for its advert on screen.</summary>
    public Dictionary<string, string> OpenAdvert(string button)
    {
        Click(button);
        return WaitForAdvert();
    }

    public Dictionary<string, string> WaitForAdvert() => Game.WaitForState(s => s.GetValueOrDefault("advert") == "showing");

    public void WaitForAdvertGone() => Game.WaitForState(s => s.GetValueOrDefault("advert") == "none");
}
