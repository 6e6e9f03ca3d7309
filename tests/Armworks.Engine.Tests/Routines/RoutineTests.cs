/*
 * Checks when routines run, wait, nest, stop and fail, by stepping a TestEngine a known number of
 * frames. A test starts an iterator on a component, advances with Frames, and reads what the
 * iterator left in its captured locals. Starting a routine already runs it to its first yield, so
 * frame counts are measured from that moment. Most waits are checked both before and after they
 * are due.
 */
using System.Collections;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using Armworks.Engine.Tests.Support;

namespace Armworks.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// Host adds nothing to Behaviour; it exists because routines are started on a component.
    /// </summary>
    private static (TestEngine t, Host host) Setup()
    {
        var t = new TestEngine();
        return (t, t.Create("host").AddComponent<Host>());
    }

    [Fact]
    public void First_segment_runs_at_once_and_null_resumes_next_frame()
    {
        var (t, host) = Setup();
        var steps = new List<long>();
        IEnumerator Body() { steps.Add(t.Engine.Time.FrameCount); yield return null; steps.Add(t.Engine.Time.FrameCount); }

        var h = host.StartRoutine(Body());
        // No frame has passed, so the 0 was recorded inside StartRoutine itself.
        Assert.Equal([0L], steps);
        t.Frames(1);
        Assert.Equal([0L, 1L], steps);
        Assert.True(h.IsDone);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1.0f, 60)]
    public void Seconds_wait_for_scaled_time(float seconds, int framesAt60)
    {
        var (t, host) = Setup();
        var done = false;
        IEnumerator Body() { yield return Wait.Seconds(seconds); done = true; }
        host.StartRoutine(Body());
        // At 60 frames a second, 29 frames are about 0.483 s, short of 0.5. Two more make 31
        // frames, about 0.517 s, so rounding in the summed time cannot decide the result.
        t.Frames(framesAt60 - 1);
        Assert.False(done);
        t.Frames(2);
        Assert.True(done);
    }

    [Fact]
    public void Realtime_wait_ignores_time_scale()
    {
        var (t, host) = Setup();
        // At scale 0 scaled time stands still, so the first wait can never end, while ten frames
        // of real time, about 0.167 s, outlast 0.1 s.
        t.Engine.Time.TimeScale = 0;
        bool scaled = false, real = false;
        IEnumerator A() { yield return Wait.Seconds(0.1f); scaled = true; }
        IEnumerator B() { yield return Wait.SecondsRealtime(0.1f); real = true; }
        host.StartRoutine(A());
        host.StartRoutine(B());
        t.Frames(10);
        Assert.False(scaled);
        Assert.True(real);
    }

    [Fact]
    public void Conditions_frames_and_end_of_frame()
    {
        var (t, host) = Setup();
        var flag = false;
        var log = new List<string>();
        IEnumerator Until() { yield return Wait.Until(() => flag); log.Add("until"); }
        IEnumerator While() { yield return Wait.While(() => !flag); log.Add("while"); }
        IEnumerator Frames() { yield return Wait.Frames(3); log.Add($"frames@{t.Engine.Time.FrameCount}"); }
        IEnumerator End() { yield return Wait.EndOfFrame; log.Add("end"); }
        host.StartRoutine(Until());
        host.StartRoutine(While());
        host.StartRoutine(Frames());
        host.StartRoutine(End());
        // Only the end-of-frame wait is due within the first frame. Two more frames bring the
        // count to 3, and the two conditions wait until the flag is set.
        t.Frames(1);
        Assert.Equal(["end"], log);
        t.Frames(2);
        Assert.Equal(["end", "frames@3"], log);
        flag = true;
        t.Frames(1);
        // Both conditions come true in the same frame, and the routines resume in the order they
        // were started.
        Assert.Equal(["end", "frames@3", "until", "while"], log);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_resumes()
    {
        var (t, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner1"); yield return null; log.Add("inner2"); }
        IEnumerator Outer() { log.Add("outer1"); yield return Inner(); log.Add("outer2"); }
        host.StartRoutine(Outer());
        // The inner routine starts as soon as it is yielded, without costing a frame. On the next
        // frame it ends and the outer one resumes in that same frame.
        Assert.Equal(["outer1", "inner1"], log);
        t.Frames(1);
        Assert.Equal(["outer1", "inner1", "inner2", "outer2"], log);
    }

    [Fact]
    public void Handles_can_be_awaited_and_stopped()
    {
        var (t, host) = Setup();
        var log = new List<string>();
        IEnumerator Slow() { yield return Wait.Frames(5); log.Add("slow"); }
        // A waiter resumes whether the awaited routine finished or was stopped, so it must read
        // WasStopped to tell the two apart.
        IEnumerator Waiter(RoutineHandle h) { yield return h; log.Add(h.WasStopped ? "stopped" : "finished"); }

        var slow = host.StartRoutine(Slow());
        host.StartRoutine(Waiter(slow));
        t.Frames(2);
        // Stopped after two of its five frames, so "slow" is never logged by this run.
        host.StopRoutine(slow);
        t.Frames(1);
        Assert.Equal(["stopped"], log);

        var again = host.StartRoutine(Slow());
        host.StartRoutine(Waiter(again));
        // Five frames for the wait and one to spare for the waiter to resume.
        t.Frames(6);
        Assert.Equal(["stopped", "slow", "finished"], log);
    }

    [Fact]
    public void Start_may_be_a_routine()
    {
        var t = new TestEngine();
        var o = t.Create("o");
        var s = o.AddComponent<SlowStart>();
        t.Frames(1);
        Assert.Equal(1, s.Stage);
        t.Frames(1);
        Assert.Equal(2, s.Stage);
    }

    private sealed class SlowStart : Behaviour
    {
        public int Stage;
        /// <summary>
        /// Start returns an iterator here, so the engine runs it as a routine: Stage is 1 after the
        /// first frame and 2 after the second.
        /// </summary>
        protected override IEnumerator Start() { Stage = 1; yield return null; Stage = 2; }
    }

    [Fact]
    public void A_failing_routine_ends_with_its_error_without_stopping_the_frame()
    {
        var t = new TestEngine();
        // With this off, an error is collected in Errors instead of being thrown out of the frame,
        // which would end the test early.
        t.Engine.Lifecycle.ThrowOnError = false;
        var host = t.Create("host").AddComponent<Host>();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var h = host.StartRoutine(Bad());
        // The first frame resumes the routine and it throws. The second shows that it is not run
        // again, since Errors still holds one entry.
        t.Frames(2);
        Assert.True(h.IsDone);
        Assert.IsType<InvalidOperationException>(h.Error);
        Assert.Single(t.Engine.Lifecycle.Errors);
    }
}
