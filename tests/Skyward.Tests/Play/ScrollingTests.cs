/*
 * Checks the small behaviours that move, turn, fade or remove scene objects: scrolling, the
 * looping background, screen bounds, timed removal, rotation and the glow at the bottom. Each test
 * places an object with the component under test, steps the world at 60 steps per second of game
 * time, and reads the position, colour or existence of the object. Scroller() serves the
 * MovingObject tests; the others place their objects directly. Several tests stop the time scale
 * midway to show that the effect follows game time and not the number of steps.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class ScrollingTests : PlayTest
{
    /// <summary>
    /// The tune callback runs while the object is being built, so limits and flags are in place
    /// before the first step moves it.
    /// </summary>
    private MovingObject Scroller(Vector3 at, float speed, Action<MovingObject>? tune = null) =>
        Place("scroller", "Untagged", at, o =>
        {
            var m = o.AddComponent(new MovingObject { speed = speed });
            tune?.Invoke(m);
        }).GetComponent<MovingObject>()!;

    [Fact]
    public void A_scrolling_object_moves_down_at_its_speed_and_is_removed_below_its_limit()
    {
        // At 2 units per second the object is at y -2 after 1 s and meets its limit of -3 at 1.5
        // s, so it is gone by 1.6 s.
        var m = Scroller(V(1f, 0f), 2f, m => m.destroyIfUnderY = -3f);
        StepSeconds(1f);
        AssertNear(V(1f, -2f), m.Transform.Position, 0.01f);
        StepSeconds(0.6f);
        Assert.False(m.Exists());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Scrolling_freezes_at_death_and_at_victory_even_below_the_limit(bool dead, bool won)
    {
        // It starts at -50, already far below its limit of -10, so only the freeze can keep it
        // from being removed.
        var m = Scroller(V(0f, -50f), 2f, m => m.destroyIfUnderY = -10f);
        Player.isDead = dead;
        Player.victory = won;
        StepSeconds(1f);
        Assert.True(m.Exists());
        AssertNear(-50f, m.Transform.Position.Y);
    }

    [Fact]
    public void A_missed_finish_line_comes_back_from_the_top_with_the_same_x()
    {
        // One step moves it 6 / 60 = 0.1, from -7.95 to -8.05, which is low enough to send it back
        // to y 7 instead of removing it.
        var m = Scroller(V(-3f, -7.95f), 6f, m => m.isFinishLine = true);
        Step();
        AssertNear(V(-3f, 7f), m.Transform.Position);
    }

    [Theory]
    // background type, y after 1 s from 0 (speed 0.75), active
    [InlineData(0, -0.75f, true)]
    [InlineData(1, 0f, true)]
    [InlineData(2, 0f, false)]
    [InlineData(7, 0f, false)]      // no such background: the nearest, none
    [InlineData(-1, -0.75f, true)]  // the nearest, scrolling
    public void The_background_tile_follows_the_background_type(int type, float y, bool active)
    {
        // Set before the tile is built. Types out of range go to the nearest valid one: 7 acts as
        // 2, with the tile switched off, and -1 acts as 0, which scrolls.
        Skyward.Settings.Options.backgroundType = type;
        var tile = Scroller(new Vector3(0f, 0f, 5f), 0.75f, m => m.isLoopingBackground = true);
        StepSeconds(1f);
        Assert.Equal(active, tile.SceneObject.ActiveSelf);
        AssertNear(new Vector3(0f, y, 5f), tile.Transform.Position, 0.02f);
    }

    [Fact]
    public void The_background_tile_loops_between_0_and_minus_1()
    {
        // One step of 1/60 takes the tile from -0.99 past -1, and it wraps to 0 within that same
        // step.
        var tile = Scroller(new Vector3(0f, -0.99f, 5f), 1f, m => m.isLoopingBackground = true);
        Step();
        AssertNear(new Vector3(0f, 0f, 5f), tile.Transform.Position);
    }

    /// <summary>
    /// The borders are x ±4 and y ±5. A thing exactly on a border stays, and 0.01 beyond it on
    /// either axis is enough to remove it.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f, true)]
    [InlineData(-4f, -5f, true)]
    [InlineData(4.01f, 0f, false)]
    [InlineData(0f, -5.01f, false)]
    [InlineData(0f, 5.01f, false)]
    [InlineData(-4.01f, 0f, false)]
    public void DestroyIfOutsideScreen_keeps_the_borders_inside(float x, float y, bool stays)
    {
        var o = Place("thing", "Untagged", V(x, y), o => o.AddComponent(new DestroyIfOutsideScreen()));
        Step();
        Assert.Equal(stays, o.Exists());
    }

    [Fact]
    public void DestroyAfterSeconds_counts_game_time()
    {
        var o = Place("thing", "Untagged", V(0f, 0f), o => o.AddComponent(new DestroyAfterSeconds { seconds = 0.5f }));
        StepSeconds(0.45f);
        Assert.True(o.Exists());
        // 0.45 s of the 0.5 s have passed. The 2 s stepped at time scale 0 must not count, so the
        // last 0.1 s is what ends it.
        World.Time.TimeScale = 0f;
        StepSeconds(2f);
        Assert.True(o.Exists());
        World.Time.TimeScale = 1f;
        StepSeconds(0.1f);
        Assert.False(o.Exists());
    }

    [Fact]
    public void FadeAwayEffect_vanishes_after_a_quarter_second_having_grown_and_stands_still_while_paused()
    {
        var o = Place("flash", "Untagged", V(0f, 0f), o => o.AddComponent(new SpriteRenderer()).SceneObject.AddComponent(new FadeAwayEffect()));
        var sprite = o.GetComponent<SpriteRenderer>()!;
        Step(6);
        World.Time.TimeScale = 0f;
        var alpha = sprite.Color.A;
        var scale = o.Transform.LocalScale;
        Step(30);
        Assert.Equal(alpha, sprite.Color.A);
        Assert.Equal(scale, o.Transform.LocalScale);
        World.Time.TimeScale = 1f;
        Assert.True(Host.StepUntil(() => !o.Exists(), 20));
        // A quarter second is 15 steps. Six ran before the pause, so at least nine more are
        // needed; the 30 paused steps add frames but no age. The upper bound leaves room for a few
        // extra steps.
        Assert.InRange(World.Time.FrameCount, 6 + 30 + 9, 6 + 30 + 17);
        AssertNear(1.325f, o.Transform.LocalScale.X, 0.05f);
    }

    [Fact]
    public void GenericRotate_spins_at_its_rate()
    {
        var o = Place("spinner", "Untagged", V(0f, 0f), o => o.AddComponent(new GenericRotate { speed = new Vector3(0f, 0f, 90f) }));
        StepSeconds(1f);
        AssertNear(90f, o.Transform.EulerAngles.Z, 0.1f);
    }

    [Fact]
    public void The_glow_fades_in_under_an_enemy_and_starts_fading_when_one_of_two_leaves()
    {
        var strip = Place("glow", "Untagged", V(0f, -5f), o =>
        {
            // The strip starts fully transparent, so any alpha read later was added by the glow.
            o.AddComponent(new SpriteRenderer { Color = new Color(1f, 0.2f, 0.2f, 0f) });
            o.AddComponent(new BottomGlow());
            o.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.5f) });
        });
        var sprite = strip.GetComponent<SpriteRenderer>()!;
        var a = Place("a", "Enemy", V(-1f, -5f), o => o.AddComponent(new CircleCollider { Radius = 0.2f }));
        Place("b", "Enemy", V(1f, -5f), o => o.AddComponent(new CircleCollider { Radius = 0.2f }));
        StepSeconds(0.5f);
        AssertNear(0.47f, sprite.Color.A, 0.05f);
        // The expected colour borrows the sprite's own alpha, so this checks that red, green and
        // blue were left alone.
        Assert.Equal(new Color(1f, 0.2f, 0.2f, sprite.Color.A), sprite.Color);
        // Enemy b is still inside the strip, yet the alpha must fall from about 0.47 to about
        // 0.25: one enemy leaving is enough to start the fade.
        World.Destroy(a);
        StepSeconds(0.25f);
        AssertNear(0.25f, sprite.Color.A, 0.05f);
    }
}
