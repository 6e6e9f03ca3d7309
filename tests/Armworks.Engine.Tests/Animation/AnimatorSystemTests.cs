/*
 * Tests the system that ticks all animators: the order it keeps, who belongs to it, and that a
 * tick allocates nothing. Ticker builds a controller whose 1/16 s loop fires Tick at its start,
 * and Actor puts a counting Tag and an animator on a new object. The tests step the engine by
 * parts of a loop and tell from the tags which animators ran. An event at a loop's start fires
 * when time moves on from it, so a frame that ends exactly on the wrap leaves it to the next
 * frame.
 */
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Tests.Support;

namespace Armworks.Engine.Tests.Animation;

public class AnimatorSystemTests
{
    /// <summary>Writes its label into a shared list each time its clip event fires.</summary>
    private sealed class Tag : Behaviour
    {
        public List<string>? Log { get; set; }
        public string Label { get; set; } = "";
        public int Count { get; private set; }
        public void Tick() { Count++; Log?.Add(Label); }
    }

    private static AnimatorController Ticker()
    {
        var (c, layer) = AnimatorRig.Controller(("Tick", new AnimationClip("tick", 1f / 16f, loop: true)
            .AddEvent(0f, "Tick")
            .AddCurve(AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f / 16f, 10f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1f / 16f, 0.5f))));
        // Lets a trigger restart the only state, so the allocation test covers transitions as well
        // as plain playback.
        layer.AddAnyStateTransition("Again", layer.States[0]);
        return c;
    }

    private static (SceneObject, Animator, Tag) Actor(TestEngine t, AnimatorController c, string label, List<string>? log = null)
    {
        var o = t.Create(label);
        var tag = o.AddComponent(new Tag { Label = label, Log = log });
        return (o, o.AddComponent(new Animator { Controller = c }), tag);
    }

    [Fact]
    public void Animators_tick_in_creation_order_even_after_being_switched_off_and_on()
    {
        var t = new TestEngine();
        var log = new List<string>();
        var c = Ticker();
        var (_, a, _) = Actor(t, c, "a", log);
        var (b, _, _) = Actor(t, c, "b", log);
        Actor(t, c, "c", log);

        // Both are switched off before the first step, one by its component and the other by its
        // object, so neither has played anything when it comes back.
        a.Enabled = false;
        b.SetActive(false);
        t.Engine.Step(1f / 32f);
        Assert.Equal(["c"], log);
        Assert.Equal(1, t.Engine.Animators.Count);

        a.Enabled = true;
        b.SetActive(true);
        log.Clear();
        t.Engine.Step(1f / 16f); // a and b stood still: their first event fires now; c starts its next loop
        Assert.Equal(["a", "b", "c"], log);
    }

    [Fact]
    public void A_destroyed_animator_leaves_the_system_and_one_added_during_a_tick_starts_next_frame()
    {
        var t = new TestEngine();
        var c = Ticker();
        var (first, _, firstTag) = Actor(t, c, "first");
        Tag? lateTag = null;
        firstTag.Log = [];
        var spawned = false;
        // The first animator's event builds another animated object mid-tick.
        first.AddComponent(new Spawner(() =>
        {
            // The first actor's clip loops and calls Tick again on each turn; without this guard
            // every turn would add another actor.
            if (spawned) return;
            spawned = true;
            (_, _, lateTag) = Actor(t, c, "late");
        }));
        t.Engine.Step(1f / 32f);
        Assert.NotNull(lateTag);
        // The newcomer was made inside the tick and has not been played in it. The next step moves
        // it off 0 and fires its first event.
        Assert.Equal(0, lateTag!.Count);
        t.Engine.Step(1f / 32f);
        Assert.Equal(1, lateTag.Count);

        first.Destroy();
        t.Engine.Step(1f / 32f);
        Assert.Equal(1, t.Engine.Animators.Count);
        var count = lateTag.Count;
        // The late animator has played 1/16 s by now and stands exactly on its wrap, so this one
        // loop adds one event and not two.
        t.Engine.Step(1f / 16f);
        Assert.Equal(count + 1, lateTag.Count);
    }

    private sealed class Spawner(Action spawn) : Behaviour
    {
        public void Tick() => spawn();
    }

    [Fact]
    public void A_tick_allocates_nothing_once_warm()
    {
        var t = new TestEngine();
        var c = Ticker();
        var animators = new List<Animator>();
        for (var i = 0; i < 200; i++) animators.Add(Actor(t, c, "actor" + i).Item2);
        // Warm-up frames, so that one-time allocations fall before the measurement starts.
        for (var i = 0; i < 50; i++) t.Engine.Step(1f / 60f);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            animators[i % animators.Count].SetTrigger("Again");
            // Ticks the animators directly, which keeps the rest of an engine step out of the
            // measurement.
            t.Engine.Animators.Tick(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Proves that the loop did real work. The 350 frames of 1/60 s are about 93 turns of the
        // clip, and animator 0 is restarted only on passes 0 and 200, so more than 75 events must
        // have arrived.
        Assert.True(animators[0].GetComponent<Tag>()!.Count > 300 / 4);
    }
}
