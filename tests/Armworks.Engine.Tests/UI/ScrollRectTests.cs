/*
 * Checks scrolling by drag, fling, wheel and code, and how a ScrollRect shares the pointer with
 * the buttons inside it. BuildList makes the same list of 30 rows for the tests, which then send
 * input, play frames and read ScrollOffset. That offset is 0 at the top, grows as the content
 * moves up and reaches Range at the bottom, while NormalizedPosition runs the other way from 1 to
 * 0. QuickClickTests uses BuildList too, so a change to its sizes reaches those tests as well.
 */
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float RowHeight = 100;
    private const float ViewHeight = 600;
    /// <summary>
    /// The farthest offset: 30 × 100 - 600 = 2400. The 30 must match the number of rows made in
    /// BuildList.
    /// </summary>
    private const float Range = 30 * RowHeight - ViewHeight;

    /// <summary>A 400 × 600 list at <paramref name="x"/> with 30 button rows of 100 each.</summary>
    internal static ScrollRect BuildList(SceneObject parent, float x, List<string> log, string prefix = "row")
    {
        var view = UiFixture.Panel(parent, prefix + "s", x, 0, 400, ViewHeight);
        var scroll = view.Object.AddComponent<ScrollRect>();
        var content = new SceneObject("content", view.Object);
        content.Rect.TopBand(0, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitHeight = true;
        layout.ControlChildWidth = true;
        // The rows are all created at (0, 0). The layout stacks them, so row n covers n × 100 to n
        // × 100 + 100.
        for (var i = 0; i < 30; i++) UiFixture.Button(content, $"{prefix}{i}", 0, 0, 100, RowHeight, log);
        scroll.Content = content;
        // Lays out at once, without waiting for a frame, because some tests set an offset or look
        // up a row's place before playing one.
        layout.Rebuild();
        return scroll;
    }

    [Fact]
    public void A_small_move_still_taps_the_row_under_the_finger()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var list = BuildList(ui.Canvas().Object, 0, log);

        // The finger moves (5, 8), about 9.4 units, which is still too little to start a drag.
        ui.Drag(new Vector2(200, 150), new Vector2(205, 158), steps: 4);

        Assert.Equal(["row1.down", "row1.up", "row1.click"], log);
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void A_long_drag_scrolls_the_list_and_cancels_the_tap()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var list = BuildList(ui.Canvas().Object, 0, log);
        // Keeps the release from adding a glide, so the offsets below are exact.
        list.Inertia = false;
        var seen = new List<float>();
        list.OnValueChanged += seen.Add;

        ui.Input.PointerDown(new Vector2(200, 500));
        ui.Input.PointerMove(new Vector2(200, 460));
        ui.Play();
        // The drag took the press over: the row heard its release at once, and never a click.
        Assert.Equal(["row5.down", "row5.up"], log);
        Assert.True(list.IsDragging);

        ui.Input.PointerMove(new Vector2(200, 100));
        ui.Input.PointerUp(new Vector2(200, 100));
        ui.Play();
        ui.Frames(5);

        Assert.Equal(["row5.down", "row5.up"], log);
        // The content follows the finger from where the drag began.
        Assert.Equal(360, list.ScrollOffset, 0.01);
        Assert.Equal(1 - 360 / Range, list.NormalizedPosition, 1e-4);
        Assert.Equal(list.NormalizedPosition, seen[^1], 1e-4);

        // Dragged away and released over the row it started on: still a drag, still no tap.
        log.Clear();
        // At offset 360 the finger at y 300 is over content 660, which is row 6. The move to 250
        // starts the drag, and going back to 280 takes 30 off the offset, giving 330. Content 330
        // + 280 = 610 is row 6 again.
        ui.Input.PointerDown(new Vector2(200, 300));
        ui.Input.PointerMove(new Vector2(200, 250));
        ui.Input.PointerMove(new Vector2(200, 280));
        ui.Input.PointerUp(new Vector2(200, 280));
        ui.Play();
        Assert.Equal(330, list.ScrollOffset, 0.01);
        Assert.Equal("row6", ui.Events.Raycast(new Vector2(200, 280))!.Object.Name);
        Assert.Equal(["row6.down", "row6.up"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flung_list_glides_on_after_release_and_comes_to_rest(bool inertia)
    {
        var ui = new UiFixture();
        var list = BuildList(ui.Canvas().Object, 0, []);
        list.Inertia = inertia;

        ui.Drag(new Vector2(200, 500), new Vector2(200, 100), steps: 10);
        var atRelease = list.ScrollOffset;
        ui.Frames(20);

        if (!inertia)
        {
            Assert.Equal(atRelease, list.ScrollOffset);
            return;
        }
        var glided = list.ScrollOffset;
        Assert.True(glided > atRelease + 100, $"glided from {atRelease} to {glided}");
        // Velocity has the opposite sign to the offset: it is negative while the content moves up
        // and the offset grows.
        Assert.True(list.Velocity < 0);
        ui.Frames(400);
        Assert.Equal(0, list.Velocity);
        Assert.InRange(list.ScrollOffset, glided, Range);
        var rest = list.ScrollOffset;
        // A zero velocity alone would not show that the list stands still, so more frames must
        // leave the offset unchanged.
        ui.Frames(10);
        Assert.Equal(rest, list.ScrollOffset);
    }

    [Fact]
    public void A_tap_on_a_gliding_list_stops_it()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var list = BuildList(ui.Canvas().Object, 0, log);
        ui.Drag(new Vector2(200, 500), new Vector2(200, 100), steps: 10);
        ui.Frames(3);
        // Makes sure the list is still gliding. Otherwise the check after the press would pass
        // without proving anything.
        Assert.NotEqual(0, list.Velocity);

        ui.Input.PointerDown(new Vector2(200, 300));
        ui.Play();
        Assert.Equal(0, list.Velocity);
    }

    [Fact]
    public void A_fling_past_the_end_stops_at_the_end()
    {
        var ui = new UiFixture();
        var list = BuildList(ui.Canvas().Object, 0, []);
        // Starts 50 before the end, so the drag of 500 is sure to run past it.
        list.ScrollOffset = Range - 50;

        ui.Drag(new Vector2(200, 550), new Vector2(200, 50), steps: 5);
        ui.Frames(300);

        Assert.Equal(Range, list.ScrollOffset, 0.5);
        Assert.Equal(0, list.NormalizedPosition, 1e-3);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    public void Pulling_past_the_top_stretches_only_when_elastic_and_springs_back(ScrollMovement movement)
    {
        var ui = new UiFixture();
        var list = BuildList(ui.Canvas().Object, 0, []);
        list.Movement = movement;

        ui.Input.PointerDown(new Vector2(200, 100));
        // The first move, to 140, starts the drag and the rest pull 360 further down. The elastic
        // list must give way by less than that, between 50 and 250.
        for (var y = 140; y <= 500; y += 40) ui.Input.PointerMove(new Vector2(200, y));
        ui.Play();
        var pulled = -list.ScrollOffset;
        if (movement == ScrollMovement.Elastic) Assert.InRange(pulled, 50, 250);
        else Assert.Equal(0, pulled);
        // The normalized position stays at 1 even while the elastic list is stretched and its
        // offset is below 0.
        Assert.Equal(1, list.NormalizedPosition);

        ui.Input.PointerUp(new Vector2(200, 500));
        ui.Play();
        ui.Frames(60);
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_ends()
    {
        var ui = new UiFixture();
        var root = ui.Canvas().Object;
        var left = BuildList(root, 0, [], "left");
        var right = BuildList(root, 500, [], "right");

        // x 700 lies over the right list (500..900), so the left one must not move. A negative
        // turn scrolls towards the end, one WheelStep for each unit.
        ui.Input.Wheel(new Vector2(700, 300), -1);
        ui.Play();
        Assert.Equal(0, left.ScrollOffset);
        Assert.Equal(right.WheelStep, right.ScrollOffset, 0.01);

        // Five steps back from an offset of one step would go past the top, so the wheel must stop
        // at 0. The -100 below tests the other end.
        ui.Input.Wheel(new Vector2(700, 300), 5);
        ui.Play();
        Assert.Equal(0, right.ScrollOffset);

        ui.Input.Wheel(new Vector2(700, 300), -100);
        ui.Play();
        Assert.Equal(Range, right.ScrollOffset, 0.01);
    }

    [Fact]
    public void Normalized_position_is_one_at_the_top_and_zero_at_the_bottom()
    {
        var ui = new UiFixture();
        var list = BuildList(ui.Canvas().Object, 0, []);
        var seen = new List<float>();
        list.OnValueChanged += seen.Add;
        Assert.Equal(1, list.NormalizedPosition);

        list.NormalizedPosition = 0;
        Assert.Equal(Range, list.ScrollOffset, 0.01);
        list.NormalizedPosition = 0.25f;
        Assert.Equal(Range * 0.75f, list.ScrollOffset, 0.01);
        // Sets the value it already has, which must not raise OnValueChanged: three assignments,
        // but only two entries in seen.
        list.NormalizedPosition = 0.25f;
        ui.Frames(2);
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, seen[0], 1e-4);
        Assert.Equal(0.25, seen[1], 1e-4);

        // Rows removed until the content is shorter than the view: the list settles at the top.
        var content = list.Content!;
        // Five rows of 100 remain, 500 in a view of 600, so there is nothing left to scroll and
        // even a normalized position of 0 keeps the offset at 0.
        for (var i = 5; i < 30; i++) content.GetChild(i).SetActive(false);
        ui.Frames(60);
        Assert.Equal(0, list.ScrollOffset, 0.5);
        Assert.Equal(1, list.NormalizedPosition);
        list.NormalizedPosition = 0;
        Assert.Equal(0, list.ScrollOffset, 0.5);
    }

    /// <summary>
    /// Row 10 ends at 1100, so its lower edge needs an offset of 1100 - 600 = 500. Row 2 starts at
    /// 200, which becomes the offset when coming from below. Row 29 ends at 3000 and needs the full
    /// 2400.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 500)]   // below the view: brought up to its lower edge
    [InlineData(1500, 2, 200)] // above the view: brought down to its upper edge
    [InlineData(0, 3, 0)]      // already in view: nothing moves
    [InlineData(0, 29, Range)]
    public void Scrolling_a_row_into_view_moves_as_little_as_needed(float start, int row, float expected)
    {
        var ui = new UiFixture();
        var list = BuildList(ui.Canvas().Object, 0, []);
        list.ScrollOffset = start;

        list.ScrollToVisible(list.Content!.GetChild(row));

        Assert.Equal(expected, list.ScrollOffset, 0.01);
    }

    [Fact]
    public void The_viewport_clips_the_rows_it_does_not_show()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        // Lies behind the list and fills the canvas, so it catches any tap the list lets through.
        UiFixture.Button(root, "below", 0, 0, 1080, 1920, log).Object.SetAsFirstSibling();
        var list = BuildList(root, 0, log);
        // BuildList adds no mask of its own, yet the clipping checked below depends on there being
        // one.
        Assert.NotNull(list.Object.GetComponent<RectMask>());

        // Row 7 lies at 700..800, under the view's lower edge at 600.
        ui.Tap(200, 750);
        Assert.Equal("below.click", log[^1]);
    }
}
