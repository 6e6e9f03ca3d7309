using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Tests.Support;

namespace Armworks.Engine.Tests.Animation;

/// <summary>
/// An animator whose next frames cross nothing rests and sums them later. Each case plays the
/// same controller on two animators in one engine: one free to rest, and a twin that never can
/// (a trigger no transition of its states takes stays set on it). Both must fire every event on
/// the same frame and read the same state on every frame they are asked.
/// </summary>
public class RestTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes down each clip event with the frame it fired on.</summary>
    private sealed class Log : Behaviour
    {
        public List<(long Frame, string Name)> Events { get; } = [];
        public Action<string>? OnEvent { get; set; }
        private void Note(string name)
        {
            Events.Add((Engine.Time.FrameCount, name));
            OnEvent?.Invoke(name);
        }
        public void A() => Note("A");
        public void B() => Note("B");
        public void End() => Note("End");
    }

    // Work (1.3 s, events inside, then on to Rest), Rest (0.77 s, events, loops), Spin (loops with
    // nothing in it), Hold (ends and stays); any state goes to Spin on "Go". "Stuck" belongs to
    // a state never entered: set on the twin, it keeps the twin from resting.
    private static AnimatorController Machine()
    {
        var c = new AnimatorController("Machine");
        var layer = c.AddLayer("Base");
        var work = layer.AddState("Work", new AnimationClip("work", 1.3f).AddEvent(0.37f, "A").AddEvent(0.9f, "B").AddEvent(1.3f, "End"));
        var rest = layer.AddState("Rest", new AnimationClip("rest", 0.77f, loop: true).AddEvent(0.1f, "A").AddEvent(0.5f, "B"));
        var spin = layer.AddState("Spin", new AnimationClip("spin", 0.33f, loop: true));
        layer.AddState("Hold", new AnimationClip("hold", 0.4f).AddEvent(0.2f, "B"));
        var parked = layer.AddState("Parked");
        work.AddExitTransition(rest);
        layer.AddAnyStateTransition("Go", spin);
        parked.AddTransition("Stuck", work);
        // A second layer with its own rhythm, so a rest spans both.
        var over = c.AddLayer("Over");
        over.AddState("Tap", new AnimationClip("tap", 0.55f, loop: true).AddEvent(0.3f, "End"));
        return c;
    }

    private sealed class Pair
    {
        public Pair(Action<TestEngine>? before = null)
        {
            // Headless, as the long runs are (the walk then looks only at animators due).
            Test = new TestEngine();
            Test.Engine.Canvases.Draws = false;
            before?.Invoke(Test);
            (Free, FreeLog) = Actor("Free");
            (Twin, TwinLog) = Actor("Twin");
            Twin.SetTrigger("Stuck");
        }

        public TestEngine Test { get; }
        public Animator Free { get; }
        public Animator Twin { get; }
        public Log FreeLog { get; }
        public Log TwinLog { get; }
        public int RestedFrames { get; private set; }

        private (Animator, Log) Actor(string name)
        {
            var o = Test.Create(name);
            var log = o.AddComponent<Log>();
            return (o.AddComponent(new Animator { Controller = Machine() }), log);
        }

        public void Both(Action<Animator> act)
        {
            act(Free);
            act(Twin);
        }

        public void Run(int frames, float dt = Frame, int readEvery = 0)
        {
            for (var i = 1; i <= frames; i++)
            {
                Test.Engine.Step(dt);
                if (Free.WakeTick != 0) RestedFrames++;
                if (readEvery > 0 && i % readEvery == 0) AssertSameState();
            }
        }

        public void AssertSameState()
        {
            for (var layer = 0; layer < 2; layer++)
                Assert.Equal(Twin.GetCurrentState(layer), Free.GetCurrentState(layer));
        }

        public void AssertSame()
        {
            Assert.True(Twin.IsTriggerSet("Stuck"));
            Assert.Equal(TwinLog.Events, FreeLog.Events);
            AssertSameState();
            Assert.True(RestedFrames > 0, "the free animator never rested");
        }
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.7f, 0)]
    [InlineData(2.9f, 0)]
    [InlineData(0.7f, 1)]   // a state read every frame
    [InlineData(0.7f, 97)]  // and now and then, after long rests
    public void A_resting_animator_fires_each_event_on_the_frame_it_would_have_and_reads_the_same_time(float speed, int readEvery)
    {
        var pair = new Pair();
        pair.Both(a => a.Speed = speed);
        pair.Run(3000, readEvery: readEvery);
        pair.AssertSame();
        Assert.Contains(pair.FreeLog.Events, e => e.Name == "End");
    }

    private static readonly Dictionary<string, Action<Pair>> Changes = new()
    {
        ["speed"] = p => p.Both(a => a.Speed = 1.7f),
        ["pause and go on"] = p => { p.Both(a => a.Speed = 0f); p.Run(200); p.Both(a => a.Speed = 0.4f); },
        ["trigger"] = p => p.Both(a => a.SetTrigger("Go")),
        ["play from a time"] = p => p.Both(a => a.Play("Hold", 0, 0.25f)),
        ["play keeping the time"] = p => p.Both(a => a.Play("Rest", 0, float.NaN)),
        ["another frame length"] = p => p.Run(300, dt: 0.05f),
        ["time scale"] = p => p.Test.Engine.Time.TimeScale = 0.5f,
        ["off and on"] = p => { p.Both(a => a.Enabled = false); p.Run(50); p.Both(a => a.Enabled = true); },
        ["rebind"] = p => p.Both(a => a.Rebind()),
        ["new controller"] = p => { p.Both(a => a.Controller = Machine()); p.Twin.SetTrigger("Stuck"); },
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_between_frames_wakes_it_to_the_same_frames(string change)
    {
        var pair = new Pair();
        pair.Run(137);
        Changes[change](pair);
        pair.Run(1500);
        pair.AssertSame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_change_made_by_another_animators_event_wakes_it_within_that_frame(bool changerFirst)
    {
        // The changer's event sets speed and a trigger on both animators, from before them in
        // the tick or after them.
        Animator? changer = null;
        Log? changerLog = null;
        Pair? pair = null;
        void MakeChanger(TestEngine t)
        {
            var o = t.Create("Changer");
            changerLog = o.AddComponent<Log>();
            changer = o.AddComponent(new Animator { Controller = Machine() });
            changer.Speed = 1.13f;
        }
        pair = changerFirst ? new Pair(MakeChanger) : new Pair();
        if (!changerFirst) MakeChanger(pair.Test);
        var turn = 0;
        changerLog!.OnEvent = name =>
        {
            if (name != "B") return;
            turn++;
            pair!.Both(a => a.Speed = 0.5f + turn % 3 * 0.6f);
            if (turn % 4 == 0) pair.Both(a => a.SetTrigger("Go"));
            if (turn % 4 == 2) pair.Both(a => a.Play("Work", 0, 0.1f));
            pair.AssertSameState();
        };
        pair.Run(4000);
        Assert.True(turn > 5);
        pair.AssertSame();
    }

    [Fact]
    public void An_animator_with_curves_rests_only_while_nothing_draws()
    {
        var drawn = new Pair(t => t.Engine.Canvases.Draws = true);
        var clip = new AnimationClip("slide", 1f, loop: true).AddCurve(AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        var c = new AnimatorController("Slide");
        c.AddLayer("Base").AddState("Slide", clip);
        var o = drawn.Test.Create("Slider");
        var slider = o.AddComponent(new Animator { Controller = c });

        drawn.Test.Frames(30);
        Assert.Equal(0, slider.WakeTick);
        Assert.True(o.Rect.AnchoredPosition.X > 0f);

        drawn.Test.Engine.Canvases.Draws = false;
        drawn.Test.Frames(30);
        Assert.NotEqual(0, slider.WakeTick);
        var x = o.Rect.AnchoredPosition.X;
        drawn.Test.Engine.Canvases.Draws = true;
        drawn.Test.Frames(1);
        Assert.Equal(0, slider.WakeTick);
        Assert.NotEqual(x, o.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void Many_animators_joining_and_leaving_while_others_rest_keep_their_frames()
    {
        // Pairs enough to span several words of the walk's marks, switched off and on, made
        // anew and sped up at random between frames.
        var t = new TestEngine();
        t.Engine.Canvases.Draws = false;
        var random = new Random(5);
        var pairs = new List<(Animator Free, Log FreeLog, Animator Twin, Log TwinLog)>();
        void AddPair()
        {
            var speed = 0.3f + (float)random.NextDouble() * 2f;
            (Animator, Log) Actor()
            {
                var o = t.Create("Actor");
                var log = o.AddComponent<Log>();
                return (o.AddComponent(new Animator { Controller = Machine(), Speed = speed }), log);
            }
            var (free, freeLog) = Actor();
            var (twin, twinLog) = Actor();
            twin.SetTrigger("Stuck");
            pairs.Add((free, freeLog, twin, twinLog));
        }
        for (var i = 0; i < 45; i++) AddPair();
        var rested = 0;
        for (var frame = 0; frame < 2500; frame++)
        {
            t.Engine.Step(Frame);
            foreach (var pair in pairs) if (pair.Free.WakeTick != 0) rested++;
            var (free, _, twin, _) = pairs[random.Next(pairs.Count)];
            switch (random.Next(40))
            {
                case 0: free.Enabled = twin.Enabled = !free.Enabled; break;
                case 1: free.Speed = twin.Speed = 0.3f + (float)random.NextDouble() * 2f; break;
                case 2: if (pairs.Count < 70) AddPair(); break;
                case 3: free.Object.SetActive(!free.Object.ActiveSelf); twin.Object.SetActive(free.Object.ActiveSelf); break;
            }
        }
        Assert.True(rested > 10000);
        foreach (var (free, freeLog, twin, twinLog) in pairs)
        {
            Assert.Equal(twinLog.Events, freeLog.Events);
            Assert.Equal(twin.GetCurrentState(), free.GetCurrentState());
        }
    }
}
