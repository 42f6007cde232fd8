/*
 * Gives ship tests a ready player ship, along with helpers to hold the pointer on a world point,
 * collect the ship's shots and read their angles. Derived tests call Ship(), step the world, then
 * query what was fired. Shots have speed 0, so they stay where they were fired.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

/// <summary>A ship like the game's, with still shots so that a test can count them and read their angles.</summary>
public abstract class ShipTest : PlayTest
{
    protected readonly Counter Finish = new();

    /// <summary>
    /// The tune callback runs last, after every part has been added, so a test can override any
    /// value set here.
    /// </summary>
    protected Player Ship(Vector3? at = null, Action<Player>? tune = null)
    {
        var o = Place("ship", "Player", at ?? V(0f, -3f), o =>
        {
            o.AddComponent(new SpriteRenderer { Color = new Color(0.5f, 1f, 0.5f) });
            o.AddComponent(new Health { deathType = Health.DeathType.Deactivate });
            var highlight = new SceneObject("highlight", o).AddComponent(new SpriteRenderer());
            var player = o.AddComponent(new Player
            {
                moveSpeed = 10f,
                projectile = Shot(speed: 0f),
                projectileAuto = Shot(speed: 0f),
                highlightSprite = highlight,
                finishLine = Finish.Template("finish", f =>
                {
                    f.Tag = "Finish";
                    f.AddComponent(new MovingObject { speed = 1f, isFinishLine = true });
                }),
            });
            o.AddComponent(new CircleCollider { Radius = 0.2f });
            tune?.Invoke(player);
        });
        return o.GetComponent<Player>()!;
    }

    protected void Hold(Vector3 world) => Host.PointerDown(Host.ScreenPointOf(world));

    /// <summary>
    /// Matches on the shooter, which leaves out projectiles fired by others, and returns a list
    /// fixed at the time of the call.
    /// </summary>
    protected List<Projectile> ShotsOf(Player ship) =>
        World.FindAll<Projectile>().Where(p => p.shooter == ship.SceneObject).ToList();

    /// <summary>
    /// Brings the angle into a signed range, so that a shot turned to 340 degrees reads as -20.
    /// </summary>
    protected static float AngleOf(Projectile p)
    {
        var z = p.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
