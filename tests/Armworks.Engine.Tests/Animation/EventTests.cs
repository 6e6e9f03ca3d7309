/*
 * Tests when clip events are delivered and to whom. The clips name their events after the
 * Journal's methods, so the rig's Calls list shows the order of delivery. Several tests hook
 * Journal.OnCall to change the animator from inside an event, then read how the rest of that frame
 * was spent. Default steps are 1/16 s, which is exact in binary, so event times are met exactly
 * and Time can be compared without a tolerance.
 */
using Armworks.Engine.Animation;
using static Armworks.Engine.Tests.Animation.AnimatorRig;

namespace Armworks.Engine.Tests.Animation;

public class EventTests
{
    [Theory]
    [InlineData(1f / 64f, 1f)]
    [InlineData(1f / 16f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.1f, 10f)] // the whole clip in one frame
    public void Events_fire_once_each_in_time_order_whatever_the_frame_length(float dt, float speed)
    {
        // The events are added out of time order, so the expected sequence can come only from
        // ordering them by time.
        var clip = new AnimationClip("work", 1f)
            .AddEvent(1f, "D")
            .AddEvent(0.5f, "C")
            .AddEvent(0f, "A")
            .AddEvent(0.5f, "E") // same time as C: after it, in the order added
            .AddEvent(0.25f, "B");
        var (c, _) = Controller(("Work", clip));
        var rig = new AnimatorRig(c);
        rig.Animator.Speed = speed;

        rig.Step(dt);
        Assert.Equal("A", rig.Calls[0]); // an event at 0 fires on the first frame
        // About two seconds of frames, twice the clip's length: enough to reach the event at its
        // very end despite rounding, and to show that a clip that does not loop fires nothing
        // again.
        rig.Step(dt, frames: (int)(2f / dt));
        Assert.Equal(["A", "B", "C", "E", "D"], rig.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_wrap_even_within_one_frame()
    {
        var clip = new AnimationClip("spin", 0.25f, loop: true).AddEvent(0f, "A").AddEvent(0.125f, "B");
        var (c, _) = Controller(("Spin", clip));
        var rig = new AnimatorRig(c);
        rig.Animator.Speed = 16f; // a frame of 1/16 s plays four loops

        rig.Step();
        Assert.Equal(["A", "B", "A", "B", "A", "B", "A", "B"], rig.Calls);
        // The frame ends exactly on the fourth wrap. That counts as a finished loop, but the A at
        // the start of the fifth waits for the next frame, which is why there are eight calls and
        // not nine.
        Assert.Equal(4, rig.Animator.GetCurrentState().Loops);
        rig.Step();
        Assert.Equal(16, rig.Calls.Count);
        Assert.Equal(8, rig.Animator.GetCurrentState().Loops);
    }

    [Fact]
    public void A_chain_of_short_clips_in_one_long_frame_fires_every_clips_events()
    {
        const float len = 1f / 64f;
        var (c, layer) = Controller(
            ("A", new AnimationClip("a", len).AddEvent(0f, "A")),
            ("B", new AnimationClip("b", len).AddEvent(len / 2, "B")),
            ("C", new AnimationClip("c", len).AddEvent(len, "C")),
            ("D", new AnimationClip("d", 1f).AddEvent(0f, "D").AddEvent(0.5f, "E")));
        // Links each state to the next; the time left over when a clip ends is played in the state
        // that follows. C's event lies at the very end of its clip, so it has to fire before the
        // exit is taken.
        for (var i = 0; i < 3; i++) layer.States[i].AddExitTransition(layer.States[i + 1]);
        var rig = new AnimatorRig(c);

        rig.Step(); // 1/16 s: three clips of 1/64 s, then 1/64 s into D
        Assert.Equal(["A", "B", "C", "D"], rig.Calls);
        Assert.True(rig.Animator.IsInState("D"));
        Assert.Equal(len, rig.Time);
    }

    [Fact]
    public void Events_reach_every_component_of_the_object_whatever_their_visibility()
    {
        // P exists on the journal but takes a parameter, and Nobody matches no method. Both must
        // pass without an error and without a call.
        var clip = new AnimationClip("x", 1f)
            .AddEvent(0f, "A").AddEvent(0f, "C").AddEvent(0f, "D").AddEvent(0f, "E")
            .AddEvent(0f, "P").AddEvent(0f, "Nobody");
        var (c, _) = Controller(("X", clip));
        DerivedJournal? derived = null;
        SecondReceiver? second = null;
        // The object ends up with three listeners: the two added here and the rig's own journal,
        // which is added after them.
        var rig = new AnimatorRig(c, o =>
        {
            derived = o.AddComponent<DerivedJournal>();
            second = o.AddComponent<SecondReceiver>();
        });

        rig.Step(frames: 3); // the engine stops on any failing callback here
        Assert.Equal(["A", "C", "D", "E"], rig.Calls);
        Assert.Equal(["A", "C", "D", "E"], derived!.Calls); // the base's private receiver too
        Assert.Equal(1, second!.ACount);
    }

    [Fact]
    public void A_component_added_by_a_receiver_hears_that_event_and_the_later_ones()
    {
        var clip = new AnimationClip("x", 1f).AddEvent(0f, "A").AddEvent(0.5f, "A");
        var (c, _) = Controller(("X", clip));
        var rig = new AnimatorRig(c);
        SecondReceiver? added = null;
        // The hook runs on both A events, but ??= adds the component only on the first, so its
        // count is not spread over two receivers.
        rig.Journal.OnCall = _ => added ??= rig.Object.AddComponent<SecondReceiver>();

        rig.Step(frames: 12);
        Assert.Equal(["A", "A"], rig.Calls);
        Assert.Equal(2, added!.ACount);
    }

    [Fact]
    public void A_failing_receiver_is_reported_and_the_others_still_run()
    {
        var clip = new AnimationClip("x", 1f).AddEvent(0f, "A").AddEvent(0.5f, "B");
        var (c, _) = Controller(("X", clip));
        // Added through the build callback and so ahead of the rig's journal: if the exception
        // ended the delivery, the journal could miss its A.
        var rig = new AnimatorRig(c, o => o.AddComponent<FailingReceiver>());
        // Otherwise the failure would stop the step, and the list of errors could not be checked
        // afterwards.
        rig.Test.Engine.Lifecycle.ThrowOnError = false;

        rig.Step(frames: 12);
        Assert.Equal(["A", "B"], rig.Calls);
        var error = Assert.Single(rig.Test.Engine.Lifecycle.Errors);
        Assert.IsType<InvalidOperationException>(error); // the receiver's own exception, not a reflection wrapper
    }

    [Fact]
    public void A_speed_change_made_by_a_receiver_applies_to_the_rest_of_the_frame()
    {
        var clip = new AnimationClip("x", 1f).AddEvent(0.125f, "A");
        var (c, _) = Controller(("X", clip));
        var rig = new AnimatorRig(c);
        rig.Animator.Speed = 4f;
        rig.Journal.OnCall = _ => rig.Animator.Speed = 1f;

        rig.Step(); // 1/32 s at 4x reaches the event, the other 1/32 s plays at 1x
        // That makes 0.15625. Had the old speed held for the whole frame, the time would be 0.25.
        Assert.Equal(0.125f + 1f / 32f, rig.Time);
    }

    [Fact]
    public void A_receiver_that_plays_another_state_continues_the_frame_there()
    {
        var (c, _) = Controller(("X", new AnimationClip("x", 1f).AddEvent(0.125f, "A")),
            ("Y", new AnimationClip("y", 1f).AddEvent(0f, "B")));
        var rig = new AnimatorRig(c);
        // Y's own event B runs this hook too. Without the check on the name, Y would be started
        // again from inside its own first event.
        rig.Journal.OnCall = name => { if (name == "A") rig.Animator.Play("Y"); };
        rig.Animator.Speed = 4f;

        rig.Step();
        Assert.Equal(["A", "B"], rig.Calls);
        Assert.True(rig.Animator.IsInState("Y"));
        Assert.Equal(0.125f, rig.Time); // the 1/32 s left, at 4x
    }

    [Fact]
    public void A_receiver_that_disables_the_animator_stops_it_until_it_is_enabled_again()
    {
        var clip = new AnimationClip("x", 1f).AddEvent(0.125f, "A").AddEvent(0.25f, "B");
        var (c, _) = Controller(("X", clip));
        var rig = new AnimatorRig(c);
        rig.Journal.OnCall = name => { if (name == "A") rig.Animator.Enabled = false; };
        // At 8x one frame covers 0.5 s of the clip, so both events lie within the first frame and
        // only the stop at A can hold B back.
        rig.Animator.Speed = 8f;

        rig.Step(frames: 3);
        Assert.Equal(["A"], rig.Calls);
        Assert.Equal(0.125f, rig.Time);

        rig.Animator.Enabled = true;
        // Playback goes on from 0.125 and not from the start, so B fires but A is not repeated.
        rig.Step();
        Assert.Equal(["A", "B"], rig.Calls);
    }
}
