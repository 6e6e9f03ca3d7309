/*
 * Checks which object a pointer event reaches when canvases, siblings, clips, transforms and
 * switched-off parts compete for the same point. Each test builds its tree through UiFixture, and
 * the tests that tap share one log between their buttons, which add "name.down", "name.up" and
 * "name.click" to it in order. Some tests tap and read that log, others ask Raycast directly. The
 * two can differ: Raycast gives the graphic that was struck, while a tap goes to the nearest
 * handler at or above it.
 */
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_topmost_canvas_takes_the_tap_whatever_the_creation_order()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Windows is made before Hud, so creation order alone would put Hud on top. The first tap
        // can reach the window only through its higher sort order.
        var windows = ui.Canvas(sortOrder: 10, "Windows");
        var hud = ui.Canvas(sortOrder: 0, "Hud");
        UiFixture.Button(windows.Object, "window", 100, 100, 200, 200, log);
        UiFixture.Button(hud.Object, "hud", 100, 100, 200, 200, log);

        ui.Tap(150, 150);
        Assert.Equal(["window.down", "window.up", "window.click"], log);

        log.Clear();
        // -1 is below Hud's 0, so the same tap must now change hands. The order is changed after a
        // tap, so an order remembered from that tap would fail here.
        windows.SortOrder = -1;
        ui.Tap(150, 150);
        Assert.Equal(["hud.down", "hud.up", "hud.click"], log);

        // Equal sort orders: the canvas drawn last is on top.
        log.Clear();
        windows.SortOrder = 0;
        var later = ui.Canvas(sortOrder: 0, "Later");
        UiFixture.Button(later.Object, "later", 100, 100, 200, 200, log);
        ui.Tap(150, 150);
        Assert.Equal(["later.down", "later.up", "later.click"], log);
    }

    [Fact]
    public void The_last_sibling_and_children_lie_above_and_the_nearest_handler_takes_the_event()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        var first = UiFixture.Button(root, "first", 0, 0, 300, 300, log);
        // The buttons overlap: the first covers x 0..300 and the second 200..500. The point (250,
        // 100) therefore lies in both, and only sibling order decides.
        UiFixture.Button(root, "second", 200, 0, 300, 300, log);
        // A plain image inside the first button: the tap bubbles up to the button.
        UiFixture.Panel(first.Object, "icon", 10, 10, 50, 50);

        ui.Tap(250, 100);
        Assert.Equal("second.click", log[^1]);
        ui.Tap(30, 30);
        Assert.Equal("first.click", log[^1]);
        // The struck graphic is the icon itself, although the tap was logged by the button that
        // holds it.
        Assert.Equal("icon", ui.Events.Raycast(new Vector2(30, 30))!.Object.Name);

        // Only the order changes, not the rectangles, so the overlap at (250, 100) must now go to
        // the first button.
        first.Object.SetAsLastSibling();
        ui.Tap(250, 100);
        Assert.Equal("first.click", log[^1]);
    }

    [Theory]
    [InlineData(true, "background")]
    [InlineData(false, "row")]
    public void A_point_outside_a_clipping_ancestor_misses_what_lies_beneath_it(bool clipped, string expected)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        UiFixture.Button(root, "background", 0, 0, 1080, 1920, log);
        // The viewport spans y 0..200 and the row y 250..350. The tap at (100, 300) is inside the
        // row but outside its parent.
        var viewport = UiFixture.Box(root, "viewport", 0, 0, 400, 200);
        // Without the mask a child can be hit beyond its parent's rectangle. With it, the tap
        // falls through to the background.
        if (clipped) viewport.AddComponent<RectMask>();
        // The row hangs below the viewport's rectangle.
        UiFixture.Button(viewport, "row", 0, 250, 400, 100, log);

        ui.Tap(100, 300);
        Assert.Equal($"{expected}.click", log[^1]);
        Assert.Equal(expected, ui.Events.Raycast(new Vector2(100, 300))!.Object.Name);
    }

    [Fact]
    public void A_branch_that_gains_a_target_is_hit_at_once()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        var decor = UiFixture.Panel(root, "decor", 0, 0, 400, 400);
        decor.RaycastTarget = false;
        var inner = UiFixture.Box(decor.Object, "inner", 0, 0, 400, 400);
        var point = new Vector2(50, 50);
        // This raycast has to come before the changes below. It visits the branch while it holds
        // no target, so an outdated "nothing here" would show up in the later checks.
        Assert.Null(ui.Events.Raycast(point));

        decor.RaycastTarget = true;
        Assert.Equal("decor", ui.Events.Raycast(point)!.Object.Name);
        decor.RaycastTarget = false;
        Assert.Null(ui.Events.Raycast(point));

        // Built deep inside a branch already passed by as empty.
        UiFixture.Button(inner, "late", 0, 0, 100, 100, log);
        ui.Tap(50, 50);
        Assert.Equal("late.click", log[^1]);

        // Moved into another empty branch: found there and no longer in the old one.
        var other = UiFixture.Box(root, "other", 500, 0, 400, 400);
        // Looks into the empty branch before the move, for the same reason as the first raycast in
        // this test.
        Assert.Null(ui.Events.Raycast(new Vector2(550, 50)));
        inner.Find("late")!.SetParent(other);
        Assert.Equal("late", ui.Events.Raycast(new Vector2(550, 50))!.Object.Name);
        // The old point misses because decor is still no target and the button has left inner.
        Assert.Null(ui.Events.Raycast(point));
    }

    [Theory]
    [InlineData(500, 420, true)]   // inside the bar stood upright
    [InlineData(500, 320, true)]
    [InlineData(420, 400, false)]  // where the bar lay before it was turned
    [InlineData(580, 400, false)]
    public void Turned_and_scaled_rectangles_are_hit_where_they_are_drawn(float x, float y, bool hit)
    {
        var ui = new UiFixture();
        var root = ui.Canvas().Object;
        // A 100 x 20 bar centred on (500, 400), scaled twice as long and turned upright.
        var bar = UiFixture.Panel(root, "bar", 450, 390, 100, 20);
        bar.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot at the centre, the anchored position must move by half the size, (50,
        // 10), from the corner (450, 390) to (500, 400). Otherwise the bar would not be centred
        // there.
        bar.Rect.AnchoredPosition += new Vector2(50, 10);
        bar.Rect.Scale = new Vector2(2, 1);
        bar.Rect.Rotation = 90;
        // The scaled bar is 200 x 20. Turned upright it covers x 490..510 and y 300..500, so (500,
        // 320) hits, while (420, 400) hits only the unturned bar, at x 400..600.
        Assert.Equal(hit, ui.Events.Raycast(new Vector2(x, y)) != null);
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. A name without one would leave
    /// the front button working, and the test would fail because that button takes the tap.
    /// </summary>
    public static TheoryData<string> Ignored => new()
    {
        "object inactive", "graphic disabled", "raycast off", "canvas ignores input", "canvas disabled", "object invisible", "button destroyed",
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void Hidden_switched_off_and_non_target_graphics_let_the_tap_through(string how)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        UiFixture.Button(ui.Canvas(0, "Back").Object, "back", 0, 0, 500, 500, log);
        var front = ui.Canvas(5, "Front");
        var button = UiFixture.Button(front.Object, "front", 0, 0, 500, 500, log);
        // The button's object also carries the Image that makes it a raycast target, so two of the
        // cases switch off the image and leave the button alone.
        var image = button.GetComponent<Image>()!;
        switch (how)
        {
            case "object inactive": button.Object.SetActive(false); break;
            case "graphic disabled": image.Enabled = false; break;
            case "raycast off": image.RaycastTarget = false; break;
            case "canvas ignores input": front.ReceivesInput = false; break;
            case "canvas disabled": front.Enabled = false; break;
            case "object invisible": button.Object.Alpha = 0; break;
            // A frame runs between the destroy and the tap. The other cases go straight on to the
            // tap.
            case "button destroyed": button.Object.Destroy(); ui.Frames(1); break;
        }

        ui.Tap(100, 100);
        Assert.Equal(["back.down", "back.up", "back.click"], log);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_raycast_targets_under_the_pointer()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Panel(ui.Canvas().Object, "panel", 0, 0, 200, 200);
        // The caption covers x 300..500 on a higher canvas, so (350, 50) lies inside it and a
        // label that blocked the pointer would be noticed.
        var label = UiFixture.Box(ui.Canvas(1).Object, "caption", 300, 0, 200, 200).AddComponent<Label>();
        label.Text = "labels do not block";

        ui.Input.PointerMove(new Vector2(50, 50));
        ui.Play();
        Assert.True(ui.Events.IsPointerOverUI);
        Assert.Same(panel, ui.Events.Raycast(new Vector2(50, 50)));
        Assert.False(ui.Events.IsPointerOver(new Vector2(350, 50)));

        panel.Object.SetActive(false);
        // No frame runs after the panel is switched off, so the property must answer for the
        // present tree and not for the last frame.
        Assert.False(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void Hit_testing_follows_moved_scaled_and_nested_rectangles()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var group = UiFixture.Box(ui.Canvas().Object, "group", 100, 100, 400, 400);
        group.Rect.Pivot = Vector2.Zero;
        group.Rect.Scale = new Vector2(2, 2);
        UiFixture.Button(group, "inner", 50, 50, 50, 50, log);

        // Local (50..100) scaled by 2 from the group's corner at 100: canvas 200..300.
        ui.Tap(150, 150);
        Assert.Empty(log);
        ui.Tap(290, 290);
        Assert.Equal("inner.click", log[^1]);
    }
}
