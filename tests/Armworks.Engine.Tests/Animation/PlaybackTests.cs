/*
 * Tests how speed and Play move an animator's clock, and which events fire as a result. The tests
 * put a small controller on an AnimatorRig, advance it in frames of 1/16 s and compare the time,
 * the state or the journal's calls. Play takes a state name, a layer and a normalized time
 * measured in clip lengths, so 0.5 is the middle of the clip. Its result shows in the state at
 * once, before any step.
 */
using Armworks.Engine.Animation;
using static Armworks.Engine.Tests.Animation.AnimatorRig;

namespace Armworks.Engine.Tests.Animation;

public class PlaybackTests
{
    /// <summary>
    /// The event lies at 0.5 s, which is 8 frames at normal speed. The count is 8 divided by the
    /// product of both speeds, so 2 × 2 leaves 2 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 8)]
    [InlineData(2f, 1f, 4)]
    [InlineData(4f, 1f, 2)]
    [InlineData(2f, 2f, 2)] // the state's multiplier and the animator's speed multiply
    [InlineData(0.5f, 1f, 16)]
    public void Speed_scales_the_time_to_an_event(float animatorSpeed, float stateSpeed, int frames)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Work", new AnimationClip("work", 1f).AddEvent(0.5f, "A"), stateSpeed);
        var rig = new AnimatorRig(c);
        rig.Animator.Speed = animatorSpeed;

        // Stops one frame short, where nothing may have fired. The next frame ends exactly on the
        // event, so reaching its time is enough to fire it.
        rig.Step(frames: frames - 1);
        Assert.Empty(rig.Calls);
        rig.Step();
        Assert.Equal(["A"], rig.Calls);
    }

    [Fact]
    public void Speed_zero_pauses_playback_but_triggers_still_switch_states()
    {
        var (c, layer) = Controller(("Idle", new AnimationClip("idle", 1f).AddEvent(0.25f, "A")),
            ("Walk", new AnimationClip("walk", 1f).AddEvent(0f, "B")));
        layer.States[0].AddTransition("Go", layer.States[1]);
        var rig = new AnimatorRig(c);
        rig.Step(frames: 2);

        rig.Animator.Speed = 0f;
        // The clock stands at 0.125 s. If it still ran, ten frames would carry it past the event
        // at 0.25 s.
        rig.Step(frames: 10);
        Assert.Equal(0.125f, rig.Time);
        Assert.Empty(rig.Calls);

        rig.Animator.SetTrigger("Go");
        rig.Step();
        Assert.True(rig.Animator.IsInState("Walk"));
        Assert.Empty(rig.Calls); // standing at its start: nothing crossed yet

        rig.Animator.Speed = 1f;
        // The event at Walk's start was held back, not lost: it fires as soon as time moves on
        // from 0.
        rig.Step();
        Assert.Equal(["B"], rig.Calls);
    }

    [Fact]
    public void Play_at_a_normalized_time_skips_earlier_events_and_fires_the_one_at_that_time()
    {
        var clip = new AnimationClip("work", 1f).AddEvent(0.25f, "A").AddEvent(0.5f, "B").AddEvent(0.75f, "C");
        // Idle comes first and is therefore the default state. It has no clip, so whatever is
        // heard or read below comes from Work.
        var (c, _) = Controller(("Idle", null), ("Work", clip));
        var rig = new AnimatorRig(c);

        Assert.True(rig.Animator.Play("Work", 0, 0.5f));
        var info = rig.Animator.GetCurrentState();
        Assert.Equal(("Work", 0.5f, 1f), (info.Name, info.NormalizedTime, info.Length));

        // Sixteen frames play a full second from 0.5 s, past the end of the clip. A lies before
        // the starting point and must stay silent.
        rig.Step(frames: 16);
        Assert.Equal(["B", "C"], rig.Calls);
    }

    [Fact]
    public void Play_from_the_start_of_the_current_state_replays_its_events()
    {
        var (c, _) = Controller(("Work", new AnimationClip("work", 1f).AddEvent(0f, "A")));
        var rig = new AnimatorRig(c);
        rig.Step(frames: 4);

        rig.Animator.Play("Work");
        rig.Step();
        Assert.Equal(["A", "A"], rig.Calls);
        // One frame and not five: Play set the clock back to 0 although the state was already the
        // current one.
        Assert.Equal(Sixteenth, rig.Time);
    }

    /// <summary>
    /// A negative number and NaN both mean that no time is given. Four frames have brought Walk to
    /// 0.25 s, which Play must keep, while Run has no progress to keep and begins at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Play_without_a_time_keeps_the_current_state_going_and_starts_another_from_its_beginning(float keep)
    {
        var (c, _) = Controller(("Walk", new AnimationClip("walk", 1f)), ("Run", new AnimationClip("run", 1f)));
        var rig = new AnimatorRig(c);
        rig.Step(frames: 4);

        Assert.True(rig.Animator.Play("Walk", 0, keep));
        Assert.Equal(0.25f, rig.Time);

        Assert.True(rig.Animator.Play("Run", 0, keep));
        Assert.True(rig.Animator.IsInState("Run"));
        Assert.Equal(0f, rig.Time);
    }

    [Fact]
    public void Play_on_a_looping_clip_counts_whole_turns_as_loops()
    {
        var (c, _) = Controller(("Spin", new AnimationClip("spin", 0.5f, loop: true)));
        var rig = new AnimatorRig(c);

        // Two and a half turns of a 0.5 s clip: two whole loops and 0.25 s into the third. The
        // normalized time keeps the whole turns and reads 2.5, not 0.5.
        rig.Animator.Play("Spin", 0, 2.5f);
        var info = rig.Animator.GetCurrentState();
        Assert.Equal((2, 0.25f, 2.5f), (info.Loops, info.Time, info.NormalizedTime));
    }

    [Fact]
    public void Play_of_an_unknown_state_changes_nothing()
    {
        var (c, _) = Controller(("Walk", new AnimationClip("walk", 1f)));
        var rig = new AnimatorRig(c);
        rig.Step(frames: 2);

        Assert.False(rig.Animator.Play("Nowhere"));
        Assert.True(rig.Animator.IsInState("Walk"));
        Assert.Equal(0.125f, rig.Time);
        // An unknown state is answered with false, but a layer index out of range throws. The
        // controller has a single layer, so 1 is already too high.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Animator.Play("Walk", 1));
    }
}
