/*
 * Checks how VerticalLayout stacks the active children of a panel, sizes the panel to them and
 * keeps up with later changes. Build makes one panel with uneven padding and four children, one of
 * them hidden. The first two tests call Rebuild directly, while the others run engine frames and
 * rely on the layout being refreshed in each. Expected numbers are sums of padding, child heights
 * and gaps of 8, so a change to Build shifts nearly all of them.
 */
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

public class VerticalLayoutTests
{
    /// <summary>
    /// Returns a, b and c only; the hidden child is left out of the array and has to be looked up
    /// by name.
    /// </summary>
    private static (UiFixture, VerticalLayout, SceneObject[]) Build(bool controlWidth)
    {
        var ui = new UiFixture();
        var panel = UiFixture.Box(ui.Canvas().Object, "panel", 0, 0, 300, 50);
        panel.Rect.TopBand(100, 50, left: 40, right: 40); // 1000 wide, top at 100
        var layout = panel.AddComponent<VerticalLayout>();
        // The order is left, top, right, bottom. With the panel 1000 wide this leaves 1000 - 10 -
        // 30 = 960 for children whose width is controlled.
        layout.Padding = new Padding(10, 20, 30, 5);
        layout.Spacing = 8;
        layout.ControlChildWidth = controlWidth;
        layout.FitHeight = true;
        var a = UiFixture.Box(panel, "a", 33, 0, 100, 50);
        var hidden = UiFixture.Box(panel, "hidden", 0, 0, 100, 80);
        hidden.SetActive(false);
        var b = UiFixture.Box(panel, "b", 0, 0, 100, 30);
        b.Rect.Centered(new Vector2(100, 30)); // a centred pivot and anchor: still placed by its top
        var c = UiFixture.Box(panel, "c", 0, 0, 100, 70);
        return (ui, layout, [a, b, c]);
    }

    private static RectF Local(SceneObject o) => o.Rect.RectInParent;

    [Fact]
    public void Active_children_stack_down_inside_the_padding_and_the_height_fits_them()
    {
        var (_, layout, children) = Build(controlWidth: false);

        layout.Rebuild();

        // Child a starts at the top padding of 20, b at 20 + 50 + 8 = 78, and c at 78 + 30 + 8 =
        // 116. The hidden child takes up neither height nor a gap.
        Assert.Equal([20f, 78f, 116f], children.Select(o => Local(o).Y));
        Assert.Equal([50f, 30f, 70f], children.Select(o => Local(o).Height));
        // Without width control a child keeps its own x, here 33, and is not moved to the left
        // padding.
        Assert.Equal(33, Local(children[0]).X);
        // The bottom of c at 116 + 70 = 186 plus the bottom padding of 5 makes 191.
        Assert.Equal(191, layout.ContentHeight);
        Assert.Equal(191, layout.Rect.Height);
        // The panel grew from 50 to 191 downwards; its top edge must stay at 100.
        Assert.Equal(100, layout.Object.Rect.WorldRect.Y);
    }

    [Fact]
    public void Controlled_widths_span_the_padded_width()
    {
        var (_, layout, children) = Build(controlWidth: true);

        layout.Rebuild();

        foreach (var o in children)
            Assert.Equal((10f, 960f), (Local(o).X, Local(o).Width));
        Assert.Equal([20f, 78f, 116f], children.Select(o => Local(o).Y));
    }

    [Fact]
    public void The_stack_follows_changes_after_each_frame_and_nested_stacks_settle_first()
    {
        var (ui, layout, children) = Build(controlWidth: true);
        var inner = new SceneObject("inner", layout.Object);
        // The inner panel starts with height 0. If the outer stack were laid out before it, the
        // outer height would come out as 141 in this frame and not 241.
        inner.Rect.TopLeft(0, 0, 100, 0);
        var innerLayout = inner.AddComponent<VerticalLayout>();
        innerLayout.FitHeight = true;
        UiFixture.Box(inner, "i1", 0, 0, 50, 40);
        UiFixture.Box(inner, "i2", 0, 0, 50, 60);
        children[0].SetActive(false);

        ui.Frames(1);

        // b (30) + 8 + c (70) + 8 + inner (100), inside the padding of 20 and 5.
        Assert.Equal(20, Local(children[1]).Y);
        Assert.Equal(136, Local(inner).Y);
        Assert.Equal(100, inner.Rect.Height);
        Assert.Equal(241, layout.Rect.Height);
    }

    [Fact]
    public void A_settled_stack_still_follows_every_kind_of_change_on_the_next_frame()
    {
        var (ui, layout, children) = Build(controlWidth: false);
        var inner = new SceneObject("inner", layout.Object);
        inner.Rect.TopLeft(0, 0, 100, 0);
        inner.AddComponent<VerticalLayout>().FitHeight = true;
        var deep = UiFixture.Box(inner, "deep", 0, 0, 50, 40);
        // Lets the layout come to rest first, so the steps below show that a stack with nothing
        // left to do still notices a change.
        ui.Frames(3);
        Assert.Equal(191 + 8 + 40, layout.Rect.Height);

        // A child grows, one is shown, a grandchild in the nested stack grows, one is added,
        // the padding changes: each is placed by the next frame.
        var steps = new (Action change, float height)[]
        {
            (() => children[1].Rect.SizeDelta = new Vector2(100, 60), 269),
            (() => layout.Object.Find("hidden")!.SetActive(true), 357),
            (() => deep.Rect.SizeDelta = new Vector2(50, 90), 407),
            (() => UiFixture.Box(layout.Object, "late", 0, 0, 100, 10), 425),
            (() => layout.Padding = new Padding(10, 0, 30, 5), 405),
        };
        // The changes stay in place, so the heights add up: 239 + 30 = 269, then 80 + 8 for the
        // shown child, 50 for the grandchild, 10 + 8 for the new one, and 20 less for the top
        // padding.
        foreach (var (change, height) in steps)
        {
            change();
            ui.Frames(1);
            Assert.Equal(height, layout.Rect.Height);
        }
        Assert.Equal(0, Local(children[0]).Y);
    }
}
