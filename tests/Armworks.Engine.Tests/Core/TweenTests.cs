/*
 * Drives tweens by hand with fixed time steps and checks their values, end states and callbacks.
 * The first tests step a single Tween directly, through normal completion, zero length and
 * cancellation. The last two go through TweenRunner, which steps the tweens it creates and drops
 * them once done. They concentrate on callbacks that change the runner while it is updating.
 */
using Armworks.Engine.Core;

namespace Armworks.Engine.Tests.Core;

public sealed class TweenTests
{
    [Fact]
    public void Lands_exactly_on_the_target_and_completes_once()
    {
        var values = new List<float>();
        var completions = 0;
        var tween = new Tween(0.2f, 0.9f, 1f, Ease.QuadOut)
            .OnUpdate(values.Add)
            .OnComplete(() => completions++);

        // Ten steps of 0.1 s do not sum to exactly 1 in single precision.
        for (var i = 0; i < 10; i++) tween.Update(0.1f);
        // These extra updates come after the end and must change nothing: another callback would
        // repeat 0.9 in the list or raise the completion count.
        tween.Update(0.1f);
        tween.Update(0.1f);

        Assert.True(tween.IsDone);
        Assert.False(tween.IsCancelled);
        Assert.Equal(0.9f, tween.Value);
        Assert.Equal(0.9f, values[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(values.Count, values.Distinct().Count());
        Assert.Equal(values.Order(), values);
    }

    [Fact]
    public void Halfway_follows_the_easing_curve()
    {
        var tween = new Tween(100f, 0f, 2f, Ease.QuadIn);
        tween.Update(1f);
        // Half the time gives 0.5 squared, or 0.25, of the way: 100 - 100 * 0.25 = 75.
        Assert.Equal(75f, tween.Value, 4);
        Assert.False(tween.IsDone);
    }

    [Fact]
    public void A_zero_length_tween_finishes_on_its_first_update()
    {
        var done = false;
        var tween = new Tween(1f, 5f, 0f).OnComplete(() => done = true);
        Assert.Equal(1f, tween.Value);
        // Elapsed time and duration are both zero, so progress cannot come from dividing one by
        // the other.
        tween.Update(0f);
        Assert.True(done);
        Assert.Equal(5f, tween.Value);
    }

    [Fact]
    public void A_cancelled_tween_stops_where_it_is_without_completing()
    {
        var done = false;
        var tween = new Tween(0f, 10f, 1f).OnComplete(() => done = true);
        tween.Update(0.5f);
        tween.Cancel();
        tween.Update(1f);

        Assert.True(tween.IsDone);
        Assert.True(tween.IsCancelled);
        Assert.False(done);
        Assert.Equal(5f, tween.Value);
    }

    [Fact]
    public void The_runner_drops_finished_tweens_and_starts_new_ones_next_frame()
    {
        var runner = new TweenRunner();
        Tween? follow = null;
        // The callback adds to the runner in the middle of its update, during the second step of
        // 0.25 s.
        var first = runner.To(0f, 1f, 0.5f).OnComplete(() => follow = runner.To(1f, 2f, 0.5f));
        var cancelled = runner.To(0f, 1f, 5f);

        runner.Update(0.25f);
        cancelled.Cancel();
        runner.Update(0.25f);

        Assert.True(first.IsDone);
        Assert.NotNull(follow);
        // Still the start value, so the new tween was not stepped in the pass that created it.
        Assert.Equal(1f, follow.Value);
        Assert.Equal(1, runner.Count);

        runner.Update(0.5f);
        Assert.Equal(2f, follow.Value);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void Cancelling_everything_from_a_callback_is_safe()
    {
        var runner = new TweenRunner();
        // The first tween's callback cancels both, including the second, which this pass has yet
        // to reach.
        runner.To(0f, 1f, 1f).OnUpdate(_ => runner.CancelAll());
        var second = runner.To(0f, 1f, 1f);

        runner.Update(0.1f);

        Assert.Equal(0, runner.Count);
        Assert.True(second.IsCancelled);
    }
}
