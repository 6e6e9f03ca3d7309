/*
 * Checks how an animator moves between states: on a trigger, at a clip's end, from any state, or
 * not at all. A test builds a controller with its transitions, hands it to an AnimatorRig, then
 * steps the rig and reads the state, the time and the triggers. The rig comes after the building
 * because a controller in use refuses changes. A step given no length lasts a sixteenth of a
 * second, which a float holds exactly, so four of them land right on the end of a 0.25 s clip.
 */
using Armworks.Engine.Animation;
using static Armworks.Engine.Tests.Animation.AnimatorRig;

namespace Armworks.Engine.Tests.Animation;

public class TransitionTests
{
    private static AnimationClip Clip(string name, float length, bool loop = false) => new(name, length, loop);

    [Fact]
    public void A_trigger_takes_its_transition_at_the_start_of_the_next_tick_and_is_consumed()
    {
        var (c, layer) = Controller(("Idle", Clip("idle", 1f, loop: true)), ("Walk", Clip("walk", 1f)));
        layer.States[0].AddTransition("Go", layer.States[1]);
        var rig = new AnimatorRig(c);
        // Two steps put Idle at 0.125 s. If the transition carried that time over, the next step
        // would read 0.1875 s instead of a single sixteenth.
        rig.Step(frames: 2);

        rig.Animator.SetTrigger("Go");
        Assert.True(rig.Animator.IsTriggerSet("Go"));
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Step();
        Assert.True(rig.Animator.IsInState("Walk"));
        Assert.Equal(Sixteenth, rig.Time); // the whole frame was played in the new state
        Assert.False(rig.Animator.IsTriggerSet("Go"));
    }

    /// <summary>
    /// The trigger is set while Intro plays, and Intro has no transition for it, so it has to
    /// outlive that state. The fourth step uses up Intro's 0.25 s exactly and leaves no time to
    /// play in Wait, which is why Wait takes the trigger only on the fifth step.
    /// </summary>
    [Fact]
    public void A_trigger_stays_set_until_a_state_that_uses_it_is_reached()
    {
        var (c, layer) = Controller(("Intro", Clip("intro", 0.25f)), ("Wait", Clip("wait", 0.25f, loop: true)), ("Done", null));
        layer.States[0].AddExitTransition(layer.States[1]);
        layer.States[1].AddTransition("Go", layer.States[2]);
        var rig = new AnimatorRig(c);

        rig.Animator.SetTrigger("Go");
        rig.Step(frames: 3);
        Assert.True(rig.Animator.IsInState("Intro"));
        Assert.True(rig.Animator.IsTriggerSet("Go"));

        rig.Step(); // Intro ends exactly here and Wait begins
        Assert.True(rig.Animator.IsInState("Wait"));
        Assert.True(rig.Animator.IsTriggerSet("Go"));

        rig.Step();
        Assert.True(rig.Animator.IsInState("Done"));
        Assert.False(rig.Animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition()
    {
        var (c, layer) = Controller(("Idle", Clip("idle", 1f, loop: true)), ("Walk", null));
        layer.States[0].AddTransition("Go", layer.States[1]);
        var rig = new AnimatorRig(c);

        // Transitions are looked at inside a step, so a trigger set and reset between two steps is
        // gone before any state can take it.
        rig.Animator.SetTrigger("Go");
        rig.Animator.ResetTrigger("Go");
        rig.Step(frames: 3);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.IsTriggerSet("Go"));

        rig.Animator.SetTrigger("Unused"); // no transition uses it: ignored
        rig.Step();
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void An_exit_transition_carries_the_time_left_at_the_clips_end()
    {
        var (c, layer) = Controller(("A", Clip("a", 0.25f)), ("B", Clip("b", 1f)));
        layer.States[0].AddExitTransition(layer.States[1]);
        var rig = new AnimatorRig(c);

        // Three default steps leave A at 0.1875 s, short of its 0.25 s end, so the longer step
        // that follows has to cross the end and split its time between A and B.
        rig.Step(frames: 3);
        Assert.True(rig.Animator.IsInState("A"));
        rig.Step(0.1f, frames: 1); // 0.1875 + 0.1 = 0.2875: 0.0375 s into B
        Assert.True(rig.Animator.IsInState("B"));
        Assert.Equal(0.0375f, rig.Time, 5);
    }

    [Fact]
    public void A_non_looping_clip_without_exit_holds_its_end()
    {
        var (c, _) = Controller(("Cover", Clip("cover", 0.25f)));
        var rig = new AnimatorRig(c);
        // Five steps of 0.1 s make 0.5 s, twice the clip's length, yet both the time and the
        // normalized time must stop at the end and not run past it.
        rig.Step(0.1f, frames: 5);
        var info = rig.Animator.GetCurrentState();
        Assert.Equal(("Cover", 1f, 0.25f), (info.Name, info.NormalizedTime, info.Time));
    }

    /// <summary>
    /// Starting in Hurt is the case that shows a restart: going on from 0.5 would read 0.5625 s,
    /// while entering the state anew reads one sixteenth. Starting in A shows the precedence, since
    /// A has its own transition on the same trigger, to Other.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("Hurt")]
    public void An_any_state_transition_leaves_whatever_state_plays(string from)
    {
        var (c, layer) = Controller(("A", Clip("a", 1f, loop: true)), ("B", Clip("b", 1f)), ("Hurt", Clip("hurt", 1f)), ("Other", null));
        layer.AddAnyStateTransition("Hit", layer.States[2]);
        layer.States[0].AddTransition("Hit", layer.States[3]); // the any-state transition comes first
        var rig = new AnimatorRig(c);
        rig.Animator.Play(from, 0, 0.5f);

        rig.Animator.SetTrigger("Hit");
        rig.Step();
        var info = rig.Animator.GetCurrentState();
        Assert.Equal(("Hurt", Sixteenth), (info.Name, info.Time)); // from Hurt itself it restarts
        Assert.False(rig.Animator.IsTriggerSet("Hit"));
    }

    /// <summary>
    /// Leaving needs both the trigger and a loop end that comes after it. The end at 0.25 s has
    /// passed by the time the trigger is set, so it does not count, and the trigger must stay set
    /// until the end at 0.5 s uses it.
    /// </summary>
    [Fact]
    public void An_end_transition_with_a_trigger_leaves_at_the_first_loop_end_after_the_trigger()
    {
        var (c, layer) = Controller(("Loading", Clip("loading", 0.25f, loop: true)), ("Leave", Clip("leave", 1f)));
        layer.States[0].AddExitTransition(layer.States[1], "EndCollect");
        var rig = new AnimatorRig(c);

        rig.Step(frames: 5); // 0.3125: into the second loop
        rig.Animator.SetTrigger("EndCollect");
        rig.Step();
        Assert.True(rig.Animator.IsInState("Loading")); // it waits for the loop's end
        Assert.True(rig.Animator.IsTriggerSet("EndCollect"));

        rig.Step(0.1f); // 0.475
        Assert.True(rig.Animator.IsInState("Loading"));
        rig.Step(0.1f); // the loop ends at 0.5, 0.075 s are left for Leave
        Assert.True(rig.Animator.IsInState("Leave"));
        Assert.Equal(0.075f, rig.Time, 5);
        Assert.False(rig.Animator.IsTriggerSet("EndCollect"));
    }

    [Fact]
    public void A_cycle_of_empty_states_does_not_hang_the_frame()
    {
        // States without a clip take up no time, so these two exits could be followed round for
        // ever within one step. The test passes by returning at all; which of the two states the
        // step stops in is left open.
        var (c, layer) = Controller(("A", null), ("B", null));
        layer.States[0].AddExitTransition(layer.States[1]);
        layer.States[1].AddExitTransition(layer.States[0]);
        var rig = new AnimatorRig(c);

        rig.Step(0.1f, frames: 3);
        Assert.True(rig.Animator.IsInState("A") || rig.Animator.IsInState("B"));
    }

    [Fact]
    public void Layers_keep_their_own_states_and_share_triggers()
    {
        var c = new AnimatorController();
        var baseLayer = c.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", Clip("idle", 1f, loop: true));
        idle.AddTransition("Go", baseLayer.AddState("Walk", Clip("walk", 1f)));
        var upper = c.AddLayer("Upper");
        var rest = upper.AddState("Rest", Clip("rest", 1f, loop: true));
        rest.AddTransition("Go", upper.AddState("Wave", Clip("wave", 1f)));
        var rig = new AnimatorRig(c);

        // Layers are worked through in the order they were added and share one set of triggers.
        // The order matters here: with Upper added first, Wave would be entered and Idle would
        // stay.
        rig.Animator.SetTrigger("Go");
        rig.Step();
        // The base layer consumed the trigger before the upper layer looked at it.
        Assert.True(rig.Animator.IsInState("Walk", 0));
        Assert.True(rig.Animator.IsInState("Rest", 1));
    }

    [Fact]
    public void A_layer_starts_in_its_chosen_default_state()
    {
        // The event at time 0 shows that the start state is properly entered: it must fire once on
        // the first step, though no transition led to B.
        var (c, layer) = Controller(("A", Clip("a", 1f)), ("B", new AnimationClip("b", 1f).AddEvent(0f, "B")));
        layer.DefaultState = layer.States[1];
        var rig = new AnimatorRig(c);
        rig.Step();
        Assert.True(rig.Animator.IsInState("B"));
        Assert.Equal(["B"], rig.Calls);
    }

    [Fact]
    public void A_controller_in_use_cannot_change_and_neither_can_its_clips()
    {
        var clip = Clip("idle", 1f);
        var (c, layer) = Controller(("Idle", clip));
        // Building the rig is what puts the controller in use, so the line matters although its
        // result is dropped. From then on the layer, its states and the clips they hold all throw
        // on a change.
        _ = new AnimatorRig(c);

        Assert.Throws<InvalidOperationException>(() => layer.AddState("Late"));
        Assert.Throws<InvalidOperationException>(() => layer.States[0].AddTransition("Go", layer.States[0]));
        Assert.Throws<InvalidOperationException>(() => clip.AddEvent(0.5f, "A"));
    }
}
