/*
 * Checks presses, moves and releases that share a frame. Most tests queue a batch of PointerEvents
 * through OneFrame, play it and compare the log the buttons wrote. Comparing whole logs shows lost
 * and merged events as well as wrong order. The last test sets up an engine on a HeadlessBackend
 * by hand, so its click enters through the backend and not through UiFixture's input.
 */
using System.Numerics;
using Armworks.Engine.Backends;
using Armworks.Engine.Input;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

/// <summary>Pointer changes that arrive within one frame reach the UI one by one, in order.</summary>
public class QuickClickTests
{
    /// <summary>
    /// Lies within button a (x 0..200), as OnB lies within button b (x 300..500). The gap keeps the
    /// two targets apart.
    /// </summary>
    private static readonly Vector2 OnA = new(100, 100);
    private static readonly Vector2 OnB = new(400, 100);

    private static (UiFixture ui, List<string> log) TwoButtons()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        UiFixture.Button(root, "a", 0, 0, 200, 200, log);
        UiFixture.Button(root, "b", 300, 0, 200, 200, log);
        return (ui, log);
    }

    /// <summary>
    /// Hands over all events before the frame runs. Playing a frame between them would defeat the
    /// purpose of these tests.
    /// </summary>
    private static void OneFrame(UiFixture ui, params PointerEvent[] events)
    {
        ui.Input.InOneFrame(events);
        ui.Play();
    }

    /// <summary>
    /// A move of (6, 4) is small enough to remain a click. Released over b, the press still ends on
    /// a with an "up", but neither button gets a click.
    /// </summary>
    public static TheoryData<string, PointerEvent[], string[]> Frames => new()
    {
        { "press and release", [PointerEvent.Press(OnA), PointerEvent.Release(OnA)], ["a.down", "a.up", "a.click"] },
        { "press, move, release", [PointerEvent.Press(OnA), PointerEvent.Move(OnA + new Vector2(6, 4)), PointerEvent.Release(OnA + new Vector2(6, 4))],
            ["a.down", "a.up", "a.click"] },
        { "released over another button", [PointerEvent.Press(OnA), PointerEvent.Move(OnB), PointerEvent.Release(OnB)], ["a.down", "a.up"] },
        { "two clicks", [PointerEvent.Press(OnA), PointerEvent.Release(OnA), PointerEvent.Press(OnB), PointerEvent.Release(OnB)],
            ["a.down", "a.up", "a.click", "b.down", "b.up", "b.click"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Changes_within_one_frame_play_in_order(string what, PointerEvent[] events, string[] expected)
    {
        var (ui, log) = TwoButtons();
        OneFrame(ui, events);
        // The message names the case and prints the log, since a failed SequenceEqual alone would
        // show neither.
        Assert.True(expected.SequenceEqual(log), $"{what}: {string.Join(", ", log)}");
        Assert.False(ui.Events.IsPointerPressed);
    }

    [Fact]
    public void A_release_and_the_next_press_in_one_frame_end_one_click_and_start_the_next()
    {
        var (ui, log) = TwoButtons();
        OneFrame(ui, PointerEvent.Press(OnA));
        // The release belongs to a press from the frame before. If only the state at the end of
        // the frame were looked at, the pointer would seem to have stayed down and a's click would
        // be lost.
        OneFrame(ui, PointerEvent.Release(OnA), PointerEvent.Press(OnB));
        Assert.Equal(["a.down", "a.up", "a.click", "b.down"], log);
        Assert.True(ui.Events.IsPointerPressed);
        OneFrame(ui, PointerEvent.Release(OnB));
        Assert.Equal("b.click", log[^1]);
    }

    [Fact]
    public void A_flick_within_one_frame_scrolls_a_list_and_taps_nothing()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var list = ScrollRectTests.BuildList(ui.Canvas().Object, 0, log);
        // Without inertia the offset stays where the finger left it, so the five extra frames
        // cannot change the expected value.
        list.Inertia = false;
        OneFrame(ui, PointerEvent.Press(new Vector2(200, 500)), PointerEvent.Move(new Vector2(200, 460)),
            PointerEvent.Move(new Vector2(200, 300)), PointerEvent.Release(new Vector2(200, 300)));
        ui.Frames(5);
        Assert.Equal(["row5.down", "row5.up"], log);
        // The content followed the finger from where the drag began.
        Assert.Equal(160, list.ScrollOffset, 0.01);
        Assert.False(list.IsDragging);
    }

    [Fact]
    public void The_headless_backend_delivers_a_quick_click_to_the_button()
    {
        var backend = new HeadlessBackend();
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), backend: backend);
        engine.Lifecycle.ThrowOnError = true;
        engine.Scenes.Register("UI", _ => { });
        var scene = engine.Scenes.LoadImmediately("UI");
        var canvas = new Armworks.Engine.Objects.SceneObject("Canvas");
        canvas.Rect.Stretch();
        scene.Add(canvas);
        canvas.AddComponent<Canvas>();
        var log = new List<string>();
        UiFixture.Button(canvas, "a", 0, 0, 200, 200, log);

        // The click is given to the backend first, and the single frame after it must deliver
        // press, release and click together.
        backend.QuickClick(OnA);
        engine.RunFrame();

        Assert.Equal(["a.down", "a.up", "a.click"], log);
    }
}
