/*
 * Checks what the world's finds return, by tag and by component type. Each test builds a small
 * world, changes tags, active state or enabled state, and compares the result with the objects
 * expected, in creation order. Only the removal of a destroyed object needs a step; the other
 * changes show at once.
 */
using Skyward.Engine.Core;

namespace Skyward.Engine.Tests.Core;

public class FindTests
{
    [Fact]
    public void Finding_by_tag_gives_active_objects_in_creation_order_and_never_a_destroyed_one()
    {
        var world = new World(1);
        var first = world.CreateObject("first");
        var hidden = world.CreateObject("hidden");
        var doomed = world.CreateObject("doomed");
        var last = world.CreateObject("last");
        var other = world.CreateObject("other");
        // Tagged out of order: the creation order still decides.
        foreach (var o in new[] { last, doomed, hidden, first }) o.Tag = "Enemy";
        // Shares its first letters with "Enemy", so a find that matched prefixes would wrongly
        // include it.
        other.Tag = "Enemies";
        hidden.SetActive(false);

        Assert.Equal(new[] { first, doomed, last }, world.FindAllWithTag("Enemy"));

        world.Destroy(doomed);
        Assert.Contains(doomed, world.FindAllWithTag("Enemy")); // still there until the frame ends
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { first, last }, world.FindAllWithTag("Enemy"));
        Assert.Equal(first, world.FindWithTag("Enemy"));

        first.Tag = "Player";
        Assert.Equal(new[] { last }, world.FindAllWithTag("Enemy"));
        // Tags are matched with case: "last" still carries "Enemy", yet "enemy" finds nothing.
        Assert.Null(world.FindWithTag("enemy"));
    }

    [Fact]
    public void Finding_components_gives_only_active_and_enabled_ones()
    {
        var world = new World(1);
        var a = world.CreateObject("a").AddComponent(new Recorder());
        var b = world.CreateObject("b").AddComponent(new Recorder());
        var c = world.CreateObject("c").AddComponent(new Recorder());
        b.Enabled = false;
        // The component itself stays enabled; its inactive object is enough to hide it.
        c.SceneObject.SetActive(false);
        Assert.Equal(new[] { a }, world.FindAll<Recorder>());
        Assert.Equal(a, world.FindFirst<Recorder>());
    }
}
