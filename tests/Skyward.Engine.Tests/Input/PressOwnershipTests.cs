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

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 1)]
    public void The_fallback_acts_only_on_a_press_nobody_used_whichever_runs_first(bool ownerFirst, bool ownerUses, int backs)
    {
        var host = new HeadlessHost();
        Owner owner;
        Fallback fallback;
        if (ownerFirst)
        {
            owner = host.World.CreateObject("owner").AddComponent<Owner>();
            fallback = host.World.CreateObject("fallback").AddComponent<Fallback>();
        }
        else
        {
            fallback = host.World.CreateObject("fallback").AddComponent<Fallback>();
            owner = host.World.CreateObject("owner").AddComponent<Owner>();
        }
        owner.Wants = ownerUses;
        host.Step();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(backs, fallback.Backs);
        // The next frame's press is fresh: used marks last one frame.
        owner.Wants = false;
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(backs + 1, fallback.Backs);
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
