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
    public static void WriteSave(string dataFolder, Action set)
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
    }

    /// <summary>The save file the run has written so far.</summary>
    public static PlayerData Saved(string dataFolder)
    {
        PersistentDataFolder.UseFolder(Path.Combine(dataFolder, "skyward-salvo"));
        return SaveSystem.LoadData() ?? throw new InvalidOperationException("No readable save file.");
    }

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

    /// <summary>A press, held until the game (or the advert over it) has seen it, then the release: a player's click.</summary>
    public void ClickAt(Vector2 p)
    {
        MoveTo(p);
        Game.X("mousedown", "1");
        try
        {
            Game.WaitForState(s => (s.GetValueOrDefault("advert") == "showing" ? s.GetValueOrDefault("advert_pointer", "") : s["pointer"]).EndsWith(",1", StringComparison.Ordinal));
        }
        finally
        {
            Game.X("mouseup", "1");
        }
    }

    /// <summary>Clicks an object once it has stopped moving (windows slide in when they open).</summary>
    public void Click(string objectName)
    {
        var at = Game.Find(objectName);
        WaitUntil(() =>
        {
            var before = at;
            Thread.Sleep(100);
            at = Game.Find(objectName);
            return Vector2.Distance(before, at) < 0.5f;
        }, 5, objectName + " coming to rest");
        ClickAt(at);
    }

    public bool IsActive(string name) => Game.Command("find " + name).StartsWith("ok", StringComparison.Ordinal);

    public bool TryFind(string name, out Vector2 at)
    {
        var answer = Game.Command("find " + name).Split(' ');
        at = default;
        if (answer[0] != "ok") return false;
        at = new Vector2(float.Parse(answer[1], CultureInfo.InvariantCulture), float.Parse(answer[2], CultureInfo.InvariantCulture));
        return true;
    }

    public void WaitUntil(Func<bool> condition, double seconds, string what)
    {
        if (!Tool.Eventually(condition, seconds, 100)) throw new TimeoutException(what + " did not happen within " + seconds + " s.\n" + Game.Output);
    }

    /// <summary>A point of the play area from the host's state ("x,y").</summary>
    public static Vector2 PointOf(string value)
    {
        var p = value.Split(',');
        return new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Holds the button and chases the lowest enemy until a result window opens.</summary>
    public void FlyUntilResult(double seconds)
    {
        var ship = Game.Find("ship");
        MoveTo(ship);
        Game.X("mousedown", "1");
        var started = DateTime.UtcNow;
        try
        {
            while ((DateTime.UtcNow - started).TotalSeconds < seconds)
            {
                if (IsActive("victory window") || IsActive("lose window")) return;
                var t = (float)(DateTime.UtcNow - started).TotalSeconds;
                var target = new Vector2(180f + 140f * MathF.Sin(t * 1.3f), ship.Y);
                if (TryFind("enemy Scout", out var enemy) && enemy.Y < 640f) target = new Vector2(enemy.X, ship.Y);
                MoveTo(target);
                Thread.Sleep(60);
            }
        }
        finally
        {
            Game.X("mouseup", "1");
        }
        throw new TimeoutException("No result window within " + seconds + " s.\n" + Game.Output);
    }

    /// <summary>Waits for the advert on screen and the countdown to end; returns the Close button's point.</summary>
    public Vector2 WaitForAdvertClose()
    {
        var state = Game.WaitForState(s => s.ContainsKey("advert_close"), 20);
        return PointOf(state["advert_close"]);
    }

    /// <summary>Waits until the advert on screen has run for a while (by its own clock).</summary>
    public Dictionary<string, string> WaitForAdvertSeconds(float seconds) => Game.WaitForState(s =>
        s.TryGetValue("advert_seconds", out var t) && float.Parse(t, CultureInfo.InvariantCulture) >= seconds, seconds + 10);

    /// <summary>Skips the advert on screen and lets the game run a few frames after it.</summary>
    public void SkipAdvert(Dictionary<string, string> state)
    {
        ClickAt(PointOf(state["advert_skip"]));
        WaitForAdvertGone();
        Game.WaitFrames(30);
    }

    /// <summary>Clicks a reward button and waits for its advert on screen.</summary>
    public Dictionary<string, string> OpenAdvert(string button)
    {
        Click(button);
        return WaitForAdvert();
    }

    public Dictionary<string, string> WaitForAdvert() => Game.WaitForState(s => s.GetValueOrDefault("advert") == "showing", 10);

    public void WaitForAdvertGone() => Game.WaitForState(s => s.GetValueOrDefault("advert") == "none", 10);
}
