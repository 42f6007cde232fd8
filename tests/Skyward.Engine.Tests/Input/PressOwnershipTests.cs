using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;

namespace Skyward.Engine.Tests.Input;

/// <summary>One owner for each press: a press something used is not acted on again by a fallback reader.</summary>
public sealed class PressOwnershipTests
{
    /// <summary>Uses Escape in its frame hook when told to, as an open list does.</summary>
    private sealed class Owner : Component
    {
        public bool Wants;
        protected override void OnFrame()
        {
            if (Wants && Input.GetKeyDown(Key.Escape)) Input.Consume(Key.Escape);
        }
    }

    /// <summary>Goes back on an unused Escape, as the menu's keys do.</summary>
    private sealed class Fallback : Component
    {
        public int Backs;
        protected override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Escape)) World.ReadUnusedInput(this, static c => ((Fallback)c).Read());
        }

        private void Read()
        {
            if (Input.GetKeyDown(Key.Escape)) Backs++;
        }
    }

    /// <summary>Uses Escape as a world system does, before the frame's hooks (as the UI does) or after them.</summary>
    private sealed class OwningSystem(bool before) : IWorldSystem
    {
        public void BeforeFrame(World world) { if (before) world.Input.Consume(Key.Escape); }
        public void AfterFrame(World world) { if (!before) world.Input.Consume(Key.Escape); }
    }

    public static TheoryData<string, bool> Owners => new()
    {
        // who may use the press, and whether it does
        { "component made before the fallback", true },
        { "component made after the fallback", true },
        { "system before the hooks", true },
        { "system after the hooks", true },
        { "component made before the fallback", false },
        { "component made after the fallback", false },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void The_fallback_acts_only_on_a_press_nobody_used_whatever_order_they_run_in(string owner, bool uses)
    {
        var host = new HeadlessHost();
        Owner? component = null;
        if (owner == "component made before the fallback") component = host.World.CreateObject("owner").AddComponent<Owner>();
        var fallback = host.World.CreateObject("fallback").AddComponent<Fallback>();
        if (owner == "component made after the fallback") component = host.World.CreateObject("owner").AddComponent<Owner>();
        if (owner.StartsWith("system", StringComparison.Ordinal)) host.World.AddSystem(new OwningSystem(before: owner.EndsWith("before the hooks", StringComparison.Ordinal)));
        if (component is not null) component.Wants = uses;
        host.Step();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(uses ? 0 : 1, fallback.Backs);
        // Used marks last one frame: the next press is fresh for whoever reads it first.
        if (component is not null)
        {
            component.Wants = false;
            host.PressKey(Key.Escape);
            host.Step();
            Assert.Equal(uses ? 1 : 2, fallback.Backs);
        }
        Assert.Equal(0, host.World.Hooks.FaultCount);
    }

    [Fact]
    public void A_used_press_is_not_down_for_later_readers_while_held_and_released_stay_as_they_are()
    {
        var input = new InputState();
        input.PressKey(Key.Escape);
        input.PressButton(PadButton.East);
        input.Consume(Key.Escape);
        input.Consume(PadButton.East);
        input.Consume(Key.Enter); // not pressed: nothing to use
        Assert.Equal((false, true, true), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.IsUsed(Key.Escape)));
        Assert.Equal((false, true), (input.GetButtonDown(PadButton.East), input.GetButton(PadButton.East)));
        Assert.False(input.IsUsed(Key.Enter));
        input.PressKey(Key.Enter);
        Assert.True(input.GetKeyDown(Key.Enter));
    }
}
