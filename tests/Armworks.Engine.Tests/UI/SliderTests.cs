/*
 * Drives a Slider through a real engine on the headless backend and checks its value, its change
 * event, and the fill and handle that show it. BuildSlider makes the widget under a canvas or a
 * list row. A test then either sets properties directly or scripts pointer input, which takes
 * effect only as UiFixture steps frames. Screen y grows downwards, which matters for the vertical
 * case.
 */
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 300 × 40 track at (100, 100) with a fill image and a handle.</summary>
    private static Slider BuildSlider(SceneObject parent, float x = 100, float y = 100, float w = 300, float h = 40)
    {
        // The handle and fill are children of the track, so both are placed relative to it. The
        // slider component is added last, once the objects it is given exist.
        var track = UiFixture.Panel(parent, "slider", x, y, w, h);
        var fill = UiFixture.Box(track.Object, "fill", 0, 0, 0, 0);
        fill.Rect.Stretch();
        var handle = UiFixture.Box(track.Object, "handle", 0, 0, 20, 40);
        var slider = track.Object.AddComponent<Slider>();
        slider.FillImage = fill.AddComponent<Image>();
        slider.Handle = handle;
        return slider;
    }

    [Fact]
    public void A_press_jumps_to_the_point_and_a_drag_follows_it_in_whole_steps()
    {
        var ui = new UiFixture();
        var slider = BuildSlider(ui.Canvas().Object);
        slider.MaxValue = 3;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        // On a 0 to 3 range, 40% is 1.2 and gives 1, 45% is 1.35 and stays 1 without an event, and
        // 70% is 2.1 and gives 2. The last move is far outside the track, yet the held drag still
        // follows it and ends at 3.
        ui.Input.PointerDown(new Vector2(100 + 300 * 0.4f, 120));
        ui.Input.PointerMove(new Vector2(100 + 300 * 0.45f, 120));
        ui.Input.PointerMove(new Vector2(100 + 300 * 0.7f, 130));
        ui.Input.PointerMove(new Vector2(900, 300));
        ui.Input.PointerUp(new Vector2(900, 300));
        // The calls above only queue input; the slider sees nothing until these frames run.
        ui.Play();

        Assert.Equal([1f, 2f, 3f], seen);
        Assert.Equal(1, slider.FillImage!.FillAmount);
        Assert.Equal(FillMethod.Horizontal, slider.FillImage.FillMethod);
        Assert.Equal(1, slider.Handle!.Rect.AnchorMin.X);
    }

    /// <summary>
    /// Whole numbers round to the nearest, so 2.6 becomes 3. The fill is the value's share of the
    /// range: 15 in 10 to 20 gives 0.5. The last case has an empty range, where the fill must be 0
    /// and not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, 1.4f, 1, 1 / 3f)]
    [InlineData(0, 3, true, 2.6f, 3, 1)]
    [InlineData(0, 3, true, 7, 3, 1)]
    [InlineData(0, 3, true, -2, 0, 0)]
    [InlineData(0, 10, false, 2.5f, 2.5f, 0.25f)]
    [InlineData(10, 20, false, 15, 15, 0.5f)]
    [InlineData(5, 5, false, 9, 5, 0)]
    public void Values_are_kept_in_range_and_drive_the_fill(float min, float max, bool whole, float set, float expected, float fill)
    {
        var ui = new UiFixture();
        var slider = BuildSlider(ui.Canvas().Object);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 1e-5);
        Assert.Equal(fill, slider.FillImage!.FillAmount, 1e-5);
        Assert.Equal(fill, slider.Handle!.Rect.AnchorMax.X, 1e-5);
    }

    [Fact]
    public void Only_a_change_of_value_is_announced()
    {
        var ui = new UiFixture();
        var slider = BuildSlider(ui.Canvas().Object);
        slider.MaxValue = 3;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        // Setting 0 changes nothing, 2.2 becomes 2 and is announced, and 1.9 also rounds to 2, so
        // it is silent. The 3 is stored quietly, and lowering the maximum then clamps it to 2,
        // which is the second announcement.
        slider.Value = 0;
        slider.Value = 2.2f;
        slider.Value = 1.9f;
        slider.SetValueWithoutNotify(3);
        slider.MaxValue = 2;

        Assert.Equal([2f, 2f], seen);
        Assert.Equal(2, slider.Value);
    }

    [Fact]
    public void A_vertical_slider_grows_upwards()
    {
        var ui = new UiFixture();
        var slider = BuildSlider(ui.Canvas().Object, 100, 100, 40, 400);
        slider.Direction = SliderDirection.BottomToTop;
        slider.MaxValue = 100;

        // The tap lies 300 of 400 down the track, so 25% is left below it, which is 25 of 100. The
        // handle's anchor counts from the top and is therefore 0.75.
        ui.Tap(120, 100 + 400 * 0.75f);

        Assert.Equal(25, slider.Value, 0.01);
        Assert.Equal(FillMethod.Vertical, slider.FillImage!.FillMethod);
        Assert.Equal(0.75f, slider.Handle!.Rect.AnchorMin.Y, 1e-4);
    }

    [Fact]
    public void A_gauge_ignores_the_pointer_and_lets_its_list_scroll()
    {
        var ui = new UiFixture();
        var list = ScrollRectTests.BuildList(ui.Canvas().Object, 0, []);
        var gauge = BuildSlider(list.Content!.GetChild(2), 0, 0, 400, 100);
        gauge.Interactable = false;
        gauge.Value = 0.5f;

        // The drag moves 200 both sideways and up, so either the slider or the list could take it.
        ui.Drag(new Vector2(100, 250), new Vector2(300, 50), steps: 5);
        ui.Frames(1);
        Assert.Equal(0.5f, gauge.Value);
        Assert.True(list.ScrollOffset > 100);

        // Switched on, the same drag moves the slider and the list stays put.
        gauge.Interactable = true;
        // Inertia is turned off and the offset reset, so no leftover movement from the first drag
        // can disturb the check for exactly 0. The drag ends at x 300 on a gauge 400 wide, which
        // is 0.75.
        list.Inertia = false;
        list.ScrollOffset = 0;
        ui.Drag(new Vector2(100, 250), new Vector2(300, 50), steps: 5);
        Assert.Equal(0.75f, gauge.Value, 1e-4);
        Assert.Equal(0, list.ScrollOffset);
    }
}
