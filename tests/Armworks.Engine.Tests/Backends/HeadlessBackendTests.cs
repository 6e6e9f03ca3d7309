/*
 * Runs the whole engine on a backend without a window, whose input is a script and whose window
 * state the tests set by hand. Calls such as Idle, Tap and Drag only queue input; RunFrame then
 * advances the engine and takes up the queue frame by frame. The tests check that a seeded run
 * repeats exactly, that a minimised window stops the frame count, and how a close request passes
 * between the window, the game's handler and the engine.
 */
using System.Numerics;
using Armworks.Engine.Backends;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.Backends;

public class HeadlessBackendTests
{
    /// <summary>Wanders by random steps and counts taps on itself.</summary>
    private sealed class Wanderer : Behaviour
    {
        public readonly List<string> Trace = [];
        public int Taps;

        protected override void Update()
        {
            // Each frame takes three numbers from the engine's generator, two for the step and one
            // to decide whether to note the position. Another draw anywhere in the run would shift
            // all later ones and change the trace.
            var r = Engine.Random;
            Rect.AnchoredPosition += new Vector2(r.Range(-5f, 5f), r.Range(-5f, 5f));
            if (r.NextFloat() < 0.05f) Trace.Add($"{Time.FrameCount}:{Rect.AnchoredPosition.X:F3},{Rect.AnchoredPosition.Y:F3}");
        }
    }

    private static List<string> Run(long seed)
    {
        var backend = new HeadlessBackend();
        var settings = new Settings([new("Game:Seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), backend: backend, settings: settings);
        engine.Lifecycle.ThrowOnError = true;
        // Filled in when the scene is built, which LoadImmediately does before it returns; the
        // click handler and the lines after the loop rely on that.
        Wanderer? w = null;
        engine.Scenes.Register("S", s =>
        {
            var root = s.CreateRoot("root");
            root.Rect.Stretch();
            root.AddComponent<Canvas>();
            var o = new SceneObject("w", root);
            o.Rect.Centered(new(400, 400));
            o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            w = o.AddComponent<Wanderer>();
            button.OnClick += () => w.Taps++;
        });
        engine.Scenes.LoadImmediately("S");
        // The script spans little more than 60 frames, so the 600 frames below play all of it. By
        // the taps the object has wandered, but it is 400 wide and moves at most 5 a frame on each
        // axis, and the final taps=2 confirms that both hit it.
        backend.Idle(30);
        backend.Tap(new Vector2(540, 960));
        backend.Idle(30);
        backend.Tap(new Vector2(540, 960));
        for (var i = 0; i < 600; i++) engine.RunFrame();
        w!.Trace.Add($"taps={w.Taps} time={engine.Time.Time:F4} frames={engine.Time.FrameCount}");
        return w.Trace;
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_run()
    {
        var a = Run(1234);
        var b = Run(1234);
        var c = Run(4321);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // 600 frames in 10 seconds means a fixed step of 1/60 s, independent of how fast the test
        // runs.
        Assert.Contains("taps=2 time=10.0000 frames=600", a[^1]);
    }

    [Fact]
    public void Scripted_input_plays_one_step_a_frame_and_minimising_pauses()
    {
        var backend = new HeadlessBackend();
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), backend: backend);
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadImmediately("S");
        backend.Drag(new Vector2(0, 0), new Vector2(0, 100), steps: 4);
        // Four steps queue six entries, two more than the moves asked for. The first frame sees
        // the press, the second only a held pointer.
        Assert.Equal(6, backend.PendingInput);
        engine.RunFrame();
        Assert.True(engine.Input.PointerPressed);
        engine.RunFrame();
        Assert.False(engine.Input.PointerPressed);
        Assert.True(engine.Input.PointerHeld);

        backend.WindowState = WindowState.Minimized;
        var frames = engine.Time.FrameCount;
        engine.RunFrame();
        Assert.True(engine.IsPaused);
        Assert.Equal(frames, engine.Time.FrameCount);
        backend.WindowState = WindowState.Normal;
        engine.RunFrame();
        Assert.False(engine.IsPaused);
        Assert.Equal(frames + 1, engine.Time.FrameCount);
    }

    [Fact]
    public void A_close_request_is_held_once_by_the_game_and_the_next_one_closes_unless_the_game_lets_go()
    {
        var backend = new HeadlessBackend();
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), backend: backend);
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadImmediately("S");
        var asked = 0;
        // Returning true holds the close, and this handler does so each time; the counter shows
        // whether the engine asked at all.
        engine.CloseRequestHandler = () => ++asked > 0;

        backend.WindowState = WindowState.Closing;
        var frames = engine.Time.FrameCount;
        engine.RunFrame();
        Assert.Equal(1, asked);
        Assert.False(engine.QuitRequested);
        Assert.False(engine.IsPaused);
        // Holding puts the window state back to Normal, and the frame is played as usual rather
        // than skipped.
        Assert.Equal(WindowState.Normal, backend.WindowState);
        Assert.Equal(frames + 1, engine.Time.FrameCount);

        // The player stays: the next request is asked about again.
        engine.ReleaseClose();
        backend.WindowState = WindowState.Closing;
        engine.RunFrame();
        Assert.Equal(2, asked);
        Assert.False(engine.QuitRequested);

        // Held and not answered: the second request closes without asking.
        backend.WindowState = WindowState.Closing;
        engine.RunFrame();
        Assert.Equal(2, asked);
        Assert.True(engine.QuitRequested);
        Assert.True(engine.IsPaused);

        // Without a handler a request closes at once, as before.
        var plain = new HeadlessBackend();
        var other = new GameEngine(new ResourceStore(AppContext.BaseDirectory), backend: plain);
        plain.WindowState = WindowState.Closing;
        other.RunFrame();
        Assert.True(other.QuitRequested);
    }
}
