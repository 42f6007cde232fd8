using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;

namespace Skyward.Tests.Play;

/// <summary>Small templates built for the tests, with just the parts the behaviour under test looks at.</summary>
public static class TestTemplates
{
    /// <summary>Counts how many objects of a template have been built, so a test can see effects being cloned.</summary>
    public sealed class Counter
    {
        public int Built;
        public Template Template(string name, Action<SceneObject>? build = null) => new(name, () =>
        {
            Built++;
            var o = new SceneObject(name);
            build?.Invoke(o);
            return o;
        });
    }

    public static Template Shot(float speed = 10f, int damage = 1, int perforation = 1, Action<SceneObject, Projectile>? extra = null) => new("test shot", () =>
    {
        var o = new SceneObject("shot");
        o.AddComponent(new SpriteRenderer());
        var trail = new SceneObject("trail", o).AddComponent(new ParticleSystem());
        var shot = o.AddComponent(new Projectile { speed = speed, damage = damage, perforation = perforation, trail = trail });
        o.AddComponent(new CircleCollider { Radius = 0.05f });
        extra?.Invoke(o, shot);
        return o;
    });

    /// <summary>A shot with both outlines, the extra trail and the perforation particles as children.</summary>
    public static Template DressedShot(int damage, int perforation = 1, Template? extraImpact = null, Template? impact = null, Template? sound = null) =>
        Shot(10f, damage, perforation, (o, shot) =>
        {
            shot.extraOutline = new SpriteRenderer?[]
            {
                new SceneObject("outline 0", o).AddComponent(new SpriteRenderer()),
                new SceneObject("outline 1", o).AddComponent(new SpriteRenderer()),
            };
            shot.extraTrail = new SceneObject("extra trail", o).AddComponent(new ParticleSystem());
            shot.extraPerforationParticle = new SceneObject("perforation", o).AddComponent(new ParticleSystem());
            shot.extraImpactEffect = extraImpact;
            shot.impactEffect = impact;
            shot.impactSound = sound;
        });

    /// <summary>Something that can be shot: hit points, a sprite and a round trigger area.</summary>
    public static void Target(SceneObject o, int health = 1, int points = 0, float radius = 0.3f)
    {
        o.AddComponent(new SpriteRenderer());
        o.AddComponent(new Health { health = health, pointsOnDeath = points });
        o.AddComponent(new CircleCollider { Radius = radius });
    }

    public static Vector3 V(float x, float y) => new(x, y, 0f);
}
