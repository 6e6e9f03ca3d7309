/*
 * Compares running the same small update through a plain loop with running it through headless
 * engine frames. Setup must run first: it builds one engine without animators, one with them, and
 * the list of loose tickers. Each benchmark then advances only its own fixture, whose state
 * carries over from call to call.
 */
using Armworks.Engine.Animation;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using BenchmarkDotNet.Attributes;

namespace Armworks.Bench;

/// <summary>
/// What one headless frame of the engine costs with 2,000 active objects: each runs an Update
/// and (in the last case) an animator with a looping clip that moves it and fires an event.
/// The baseline calls the same 2,000 updates from a plain list, with no engine around them.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    public const int ObjectCount = 2000;

    private GameEngine _updatesOnly = null!;
    private GameEngine _withAnimators = null!;
    private readonly List<Ticker> _plain = [];

    public sealed class Ticker : Behaviour
    {
        public float Phase;
        public int Events;
        /// <summary>
        /// Adds a fixed amount instead of reading a frame time, so the list and the engine run the
        /// same body.
        /// </summary>
        protected override void Update() => Phase += 0.016f;
        public void Tick() => Update();
        /// <summary>
        /// Nothing calls this directly; the clip's event refers to it by the string "OnStep", so
        /// rename both together.
        /// </summary>
        private void OnStep() => Events++;
    }

    /// <summary>
    /// Call once per instance: _plain is appended to, never cleared.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _updatesOnly = Build(animators: false);
        _withAnimators = Build(animators: true);
        var holder = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        for (var i = 0; i < ObjectCount; i++) _plain.Add(new Ticker());
        holder.MakeCurrent();
    }

    private static GameEngine Build(bool animators)
    {
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        engine.Scenes.Register("Bench", scene =>
        {
            var controller = new AnimatorController("Walker");
            // At 1/60 per step the 8-long loop spans 480 frames, with its single event halfway, at
            // 4.
            var clip = new AnimationClip("Walk", 8f, loop: true)
                .AddCurve(AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(4, 200), new Keyframe(8, 0))
                .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(4, -1, KeyInterpolation.Step))
                .AddEvent(4f, "OnStep");
            controller.AddLayer("Base").AddState("Walk", clip);
            var root = scene.CreateRoot("Root");
            for (var i = 0; i < ObjectCount; i++)
            {
                var o = new SceneObject($"Obj{i}", root);
                o.AddComponent<Ticker>();
                if (animators) o.AddComponent<Animator>().Controller = controller;
            }
        });
        engine.Scenes.LoadImmediately("Bench");
        // 120 steps advance 2 units of time, which keeps start-up work out of the measurements.
        for (var i = 0; i < 120; i++) engine.Step(1 / 60f);
        return engine;
    }

    [Benchmark(Baseline = true, Description = "plain list: 2,000 updates")]
    public void PlainUpdates()
    {
        foreach (var t in _plain) t.Tick();
    }

    [Benchmark(Description = "engine frame: 2,000 updates")]
    public void EngineUpdates() => _updatesOnly.Step(1 / 60f);

    /// <summary>
    /// Both scenes come from Build and differ only in the animators, so subtracting EngineUpdates
    /// gives the animators' cost.
    /// </summary>
    [Benchmark(Description = "engine frame: 2,000 updates + animators")]
    public void EngineUpdatesAndAnimators() => _withAnimators.Step(1 / 60f);
}
