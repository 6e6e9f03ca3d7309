/*
 * Checks when the engine calls a behaviour's phases, using recorders that write each call into a
 * shared journal. A test builds objects in a TestEngine, runs whole frames and compares the
 * journal with the exact expected order. It often clears the journal first, so that only the step
 * under test is left. Small behaviours that wake, disable, pause or move others from inside a
 * callback change the update lists while the engine is walking them. Further tests cover component
 * lookup, routines and prefabs.
 */
using Armworks.Engine.Objects;
using Armworks.Engine.Tests.Support;

namespace Armworks.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>
    /// Journal and label are set before the component is attached, because attaching to an active
    /// object runs Awake and OnEnable at once and those entries would otherwise be lost.
    /// </summary>
    private static Recorder Add(SceneObject o, List<string> journal, string label)
    {
        var r = new Recorder { Journal = journal, Label = label };
        return o.AddComponent(r);
    }

    [Fact]
    public void Phases_run_in_order_and_behaviours_in_creation_order()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        Add(t.Create("a"), journal, "a");
        Add(t.Create("b"), journal, "b");
        // No frame has run yet: both calls happen inside AddComponent, one object after the other.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        journal.Clear();
        t.Frames(1);
        // Each phase finishes for all behaviours before the next begins, so b starts before a
        // updates.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);

        journal.Clear();
        t.Frames(1);
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void An_older_behaviour_woken_during_a_pass_updates_nobody_twice_and_skips_nobody()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        // Made first, so it sits before the others in creation order, but asleep.
        var asleep = t.Create("asleep");
        // Put to sleep before the recorder is added, so that adding it does not run Awake.
        asleep.SetActive(false);
        Add(asleep, journal, "old");
        var waker = t.Create("waker").AddComponent(new Waker { Journal = journal, Label = "w", Wakes = asleep });
        Add(t.Create("last"), journal, "z");
        // Uses up the Start calls of the waker and the last one, so the next journal holds only
        // what the waking causes.
        t.Frames(1);

        journal.Clear();
        waker.Armed = true;
        t.Frames(1);
        // The woken one starts next frame; the waker and the one after it run once each.
        Assert.Equal(["w.Update", "old.Awake", "old.OnEnable", "z.Update", "w.LateUpdate", "z.LateUpdate"], journal);
        journal.Clear();
        t.Frames(1);
        // The woken one now comes first, because its place follows creation and not the moment it
        // woke.
        Assert.Equal(["old.Start", "old.Update", "w.Update", "z.Update", "old.LateUpdate", "w.LateUpdate", "z.LateUpdate"], journal);
    }

    [Fact]
    public void Sleeping_behaviours_leave_the_update_walk_and_come_back_in_creation_order()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var a = t.Create("a").AddComponent(new Disabler { Journal = journal, Label = "a" });
        var b = Add(t.Create("b"), journal, "b");
        var c = Add(t.Create("c"), journal, "c");
        var d = Add(t.Create("d"), journal, "d");
        t.Frames(1);
        // The dot in the suffix matters: "a.LateUpdate" does not end with ".Update", so late
        // updates are left out.
        List<string> Updates() => [.. journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal))];

        journal.Clear();
        // Two ways to sleep, by the behaviour's own switch and by its object; both must take it
        // out of the walk.
        b.Enabled = false;
        c.Object.SetActive(false);
        t.Frames(1);
        Assert.Equal(["a.Update", "d.Update"], Updates());
        Assert.Equal(2, t.Engine.Lifecycle.UpdaterCount);

        // Back in creation order; one put to sleep and woken again before the frame ends is there once.
        journal.Clear();
        // Woken as c and then b, the reverse of creation, so merely appending to the list would
        // give the wrong order.
        c.Object.SetActive(true);
        b.Enabled = true;
        d.Enabled = false;
        d.Enabled = true;
        t.Frames(2);
        Assert.Equal(["a.Update", "b.Update", "c.Update", "d.Update", "a.Update", "b.Update", "c.Update", "d.Update"], Updates());
        // Four and not five: switching d off and on within one frame must not enter it twice.
        Assert.Equal(4, t.Engine.Lifecycle.UpdaterCount);

        // Put to sleep during the pass by one before it: not called in that frame any more.
        journal.Clear();
        // The walk reaches a before c, so c is already disabled when its turn comes, while d
        // behind it must still run.
        a.Disables = c;
        t.Frames(1);
        Assert.Equal(["a.Update", "b.Update", "d.Update"], Updates());
        Assert.Equal(3, t.Engine.Lifecycle.UpdaterCount);
    }

    [Fact]
    public void A_paused_update_leaves_the_pass_and_resumes_in_its_place()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var a = t.Create("a").AddComponent(new Pauser { Journal = journal, Label = "a" });
        var p = t.Create("p").AddComponent(new Pauser { Journal = journal, Label = "p" });
        var z = t.Create("z").AddComponent(new Pauser { Journal = journal, Label = "z" });
        t.Frames(1);

        // Paused from inside its own update: the late updates go on, the update pass leaves it.
        journal.Clear();
        // The recorder logs before it pauses, so the first of the two frames still holds p.Update
        // and the second does not.
        p.PauseNext = true;
        t.Frames(2);
        Assert.Equal(["a.Update", "p.Update", "z.Update", "a.LateUpdate", "p.LateUpdate", "z.LateUpdate",
            "a.Update", "z.Update", "a.LateUpdate", "p.LateUpdate", "z.LateUpdate"], journal);
        // Only a and z count; p still gets late updates but is no longer an updater.
        Assert.Equal(2, t.Engine.Lifecycle.UpdaterCount);

        // Sleeping and waking leave the pause as it is.
        p.Enabled = false;
        p.Enabled = true;
        journal.Clear();
        t.Frames(1);
        Assert.DoesNotContain("p.Update", journal);

        // Resumed by one before it: updated in that same frame, in its place.
        journal.Clear();
        // The walk runs a, p, z, so p's place is still ahead when a resumes it.
        a.Resumes = p;
        t.Frames(1);
        Assert.Equal(["a.Update", "p.Update", "z.Update"], journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));

        // Resumed by one after it: the pass is past its place, so from the next frame on.
        p.PauseNext = true;
        // p updates once more in this frame and pauses itself, before the journal is cleared.
        t.Frames(1);
        journal.Clear();
        z.Resumes = p;
        t.Frames(2);
        // The first two entries are the frame in which z resumes p too late; the last three are
        // the next frame, with p back in the middle.
        Assert.Equal(["a.Update", "z.Update", "a.Update", "p.Update", "z.Update"], journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(3, t.Engine.Lifecycle.UpdaterCount);
    }

    /// <summary>
    /// Pauses itself or resumes another from inside its update. Both requests are cleared once
    /// used, so each acts in a single frame and a later frame shows only the lasting effect.
    /// </summary>
    private sealed class Pauser : Recorder
    {
        public bool PauseNext { get; set; }
        public Pauser? Resumes { get; set; }

        protected override void Update()
        {
            // Logged first, so the journal shows that the update ran even in the frame that pauses
            // it.
            base.Update();
            if (PauseNext) PauseUpdate();
            PauseNext = false;
            Resumes?.ResumeUpdate();
            Resumes = null;
        }
    }

    /// <summary>
    /// Disables another behaviour during its own update, then forgets it, so the target could be
    /// enabled again without being switched off in the next frame.
    /// </summary>
    private sealed class Disabler : Recorder
    {
        public Behaviour? Disables { get; set; }

        protected override void Update()
        {
            base.Update();
            if (Disables != null) Disables.Enabled = false;
            Disables = null;
        }
    }

    /// <summary>
    /// Activates another object during its own update, but only once armed. That lets a test run a
    /// frame first to get the Start calls out of the way.
    /// </summary>
    private sealed class Waker : Recorder
    {
        public SceneObject? Wakes { get; set; }
        public bool Armed { get; set; }

        protected override void Update()
        {
            base.Update();
            if (!Armed) return;
            Armed = false;
            Wakes?.SetActive(true);
        }
    }

    [Fact]
    public void Awake_waits_for_the_object_to_be_active_and_start_waits_for_enabled()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var holder = t.Create("holder");
        holder.SetActive(false);
        // The child itself is active; only its parent keeps it asleep.
        var r = Add(new SceneObject("child", holder), journal, "c");
        r.Enabled = false;
        t.Frames(2);
        Assert.Empty(journal);

        holder.SetActive(true);
        // Awake depends on the object being active, not on the behaviour being enabled, so it runs
        // alone here.
        Assert.Equal(["c.Awake"], journal);
        t.Frames(1);
        Assert.Equal(["c.Awake"], journal);

        r.Enabled = true;
        t.Frames(1);
        // OnEnable follows the switch, and Start waits for the next frame, just ahead of the first
        // update.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void Detached_trees_wake_when_attached()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var root = new SceneObject("root");
        Add(root, journal, "root");
        Add(new SceneObject("leaf", root), journal, "leaf");
        // The tree belongs to no scene yet, so adding components wakes nothing.
        Assert.Empty(journal);
        t.Scene.Add(root);
        // Attaching wakes the parent completely before its child.
        Assert.Equal(["root.Awake", "root.OnEnable", "leaf.Awake", "leaf.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var o = t.Create("o");
        Add(o, journal, "o");
        t.Frames(1);
        journal.Clear();

        o.Destroy();
        // Destroy only marks the object here; it still gets a full frame of updates before
        // OnDisable and OnDestroy.
        Assert.False(o.IsDestroyed);
        t.Frames(1);
        Assert.Equal(["o.Update", "o.LateUpdate", "o.OnDisable", "o.OnDestroy"], journal);
        Assert.True(o.IsDestroyed);
        Assert.Empty(t.Scene.Roots);

        journal.Clear();
        t.Frames(1);
        Assert.Empty(journal);
    }

    [Fact]
    public void Deactivating_stops_routines_but_disabling_keeps_them()
    {
        var t = new TestEngine();
        var o = t.Create("o");
        var r = o.AddComponent<Recorder>();
        var ticks = 0;
        // Never ends by itself, so the tick count shows exactly how often the engine stepped it.
        System.Collections.IEnumerator Count() { while (true) { ticks++; yield return null; } }

        r.StartRoutine(Count());
        r.Enabled = false;
        t.Frames(3);
        // One step on starting and one in each of three frames: 1 + 3 = 4, although the behaviour
        // is disabled.
        Assert.Equal(4, ticks);

        o.SetActive(false);
        t.Frames(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Pause_reaches_active_enabled_behaviours_only()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        Add(t.Create("on"), journal, "on");
        var off = t.Create("off");
        Add(off, journal, "off");
        off.SetActive(false);
        journal.Clear();

        t.Engine.SetPaused(true);
        // Repeating the current state is not reported, so the journal holds a single Pause(True).
        t.Engine.SetPaused(true);
        t.Engine.SetPaused(false);
        Assert.Equal(["on.Pause(True)", "on.Pause(False)"], journal);
    }

    [Fact]
    public void Components_are_found_through_the_hierarchy()
    {
        var t = new TestEngine();
        var root = t.Create("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var rec = leaf.AddComponent<Recorder>();

        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        Assert.Same(leaf, root.Find("mid/leaf"));
        // Find follows a path from the direct children down, so a bare name two levels below is
        // not found; the scene-wide search on the next line does find it.
        Assert.Null(root.Find("leaf"));
        Assert.Same(leaf, t.Engine.Scenes.FindObject("leaf"));

        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // The upward search begins at the object itself and finds the recorder although its parent
        // is inactive.
        Assert.Same(rec, rec.Object.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void Prefabs_build_fresh_trees_under_a_parent()
    {
        var t = new TestEngine();
        var parent = t.Create("parent");
        // The function runs for each Instantiate, which is why the two boxes share no objects.
        var prefab = new Prefab("Box", () =>
        {
            var o = new SceneObject("Box");
            new SceneObject("Lid", o);
            o.AddComponent<Recorder>();
            return o;
        });
        var a = prefab.Instantiate(parent);
        var b = prefab.Instantiate(parent);
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.ChildCount);
        // The parent is active in the scene, so the new tree wakes during Instantiate.
        Assert.True(a.GetComponent<Recorder>()!.Awoken);
        Assert.NotNull(b.Find("Lid"));
        Assert.Equal(1, b.SiblingIndex);
    }

    /// <summary>
    /// Overrides one phase only, so it journals no Start or late update; the types derived from it
    /// vary how Update is declared.
    /// </summary>
    private class UpdatesOnly : Behaviour
    {
        public List<string>? Journal { get; set; }
        public string Label { get; set; } = "";
        protected override void Update() => Journal?.Add($"{Label}.Update");
    }

    /// <summary>
    /// Declares no Update of its own, so looking only at methods declared on the exact type would
    /// miss it.
    /// </summary>
    private sealed class InheritsUpdate : UpdatesOnly;

    // Hides the name only: the engine still calls the override it inherits.
    private sealed class HidesUpdate : UpdatesOnly
    {
        public new void Update() => Journal?.Add("hidden");
    }

    private sealed class LateOnly : Behaviour
    {
        public List<string>? Journal { get; set; }
        protected override void LateUpdate() => Journal?.Add("late.LateUpdate");
    }

    [Fact]
    public void Inherited_phases_run_and_creation_order_holds_across_kinds()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        t.Create("late").AddComponent(new LateOnly { Journal = journal });
        t.Create("heir").AddComponent(new InheritsUpdate { Journal = journal, Label = "heir" });
        Add(t.Create("both"), journal, "both");
        t.Create("hider").AddComponent(new HidesUpdate { Journal = journal, Label = "hider" });
        journal.Clear();
        t.Frames(1);
        // The late one was created first yet has no entry among the updates; it leads the late
        // updates instead, so order holds within each phase.
        Assert.Equal(["both.Start", "heir.Update", "both.Update", "hider.Update", "late.LateUpdate", "both.LateUpdate"], journal);
    }

    /// <summary>
    /// Moves another object to a new parent from OnEnable, which changes the old parent's child
    /// list while activation is walking it.
    /// </summary>
    private sealed class MovesSibling : Behaviour
    {
        public SceneObject? Sibling { get; set; }
        public SceneObject? To { get; set; }
        protected override void OnEnable() => Sibling?.SetParent(To);
    }

    [Fact]
    public void An_activation_callback_that_moves_a_sibling_leaves_no_other_asleep()
    {
        var t = new TestEngine();
        var journal = new List<string>();
        var holder = t.Create("holder");
        holder.SetActive(false);
        var away = t.Create("away");
        var first = new SceneObject("first", holder);
        var second = new SceneObject("second", holder);
        var third = new SceneObject("third", holder);
        Add(first, journal, "first");
        // The second moves the first away while the walk is past it: the third must still wake.
        second.AddComponent(new MovesSibling { Sibling = first, To = away });
        Add(third, journal, "third");

        // A plain index walk would fail here: at index 1 the list shrinks from first, second,
        // third to second, third, so index 2 is past the end and third stays asleep.
        holder.SetActive(true);

        Assert.Same(away, first.Parent);
        Assert.True(third.ActiveInHierarchy);
        // The first appears once only: moving between two active parents does not enable it again.
        Assert.Equal(["first.Awake", "first.OnEnable", "third.Awake", "third.OnEnable"], journal);
    }
}
