/*
 * Drives buttons through pointer input and compares the down, up and click entries they leave in a
 * shared log. Input calls only queue what happened: a test must call Play or Frames, or use a
 * fixture call such as Tap or Drag, before looking at the outcome. The order in the log is part of
 * each check, as is the absence of further entries. A second class covers taps that bring along a
 * graphic found earlier.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_switched_off_button_takes_no_press_or_click_and_keeps_them_from_its_parent()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var parent = UiFixture.Button(ui.Canvas().Object, "parent", 0, 0, 600, 600, log);
        var child = UiFixture.Button(parent.Object, "child", 100, 100, 200, 200, log);
        child.Interactable = false;

        // The point lies inside both buttons. The disabled child must still catch the press, as
        // the parent would otherwise log one.
        ui.Tap(150, 150);
        child.Click();
        Assert.Empty(log);
        Assert.False(child.IsPressed);

        child.Interactable = true;
        ui.Tap(150, 150);
        Assert.Equal(["child.down", "child.up", "child.click"], log);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_button_and_clicks_only_over_it()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        UiFixture.Button(root, "a", 0, 0, 200, 200, log);
        UiFixture.Button(root, "b", 300, 0, 200, 200, log);

        // Pressed inside "a", which spans 0 to 200, and released inside "b", which spans 300 to
        // 500. "a" gets the release without a click, and "b" gets nothing.
        ui.Drag(new Vector2(100, 100), new Vector2(400, 100));
        Assert.Equal(["a.down", "a.up"], log);

        // Sliding off and back on before the release still clicks: no list took the drag.
        log.Clear();
        ui.Input.PointerDown(new Vector2(100, 100));
        ui.Input.PointerMove(new Vector2(400, 100));
        ui.Input.PointerMove(new Vector2(120, 100));
        ui.Input.PointerUp(new Vector2(120, 100));
        ui.Play();
        Assert.Equal(["a.down", "a.up", "a.click"], log);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void A_press_ends_once_when_the_held_button_goes_away(string how)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = UiFixture.Button(ui.Canvas().Object, "buy", 0, 0, 200, 200, log);
        ui.Input.PointerDown(new Vector2(50, 50));
        // The press takes effect when the frame handles the input, so this must run before
        // IsPressed is read.
        ui.Play();
        Assert.True(button.IsPressed);

        switch (how)
        {
            case "switched off": button.Interactable = false; break;
            case "hidden": button.Object.SetActive(false); break;
            case "disabled": button.Enabled = false; break;
        }
        // Read without playing a frame in between: the change itself has to end the press, not the
        // next input.
        Assert.Equal(["buy.down", "buy.up"], log);

        // Restores all three, whichever was changed, so the release lands on a live button. A
        // press not properly ended would then show as a second "up" or a click.
        button.Interactable = true;
        button.Enabled = true;
        button.Object.SetActive(true);
        ui.Input.PointerUp(new Vector2(50, 50));
        ui.Play();
        Assert.Equal(["buy.down", "buy.up"], log);
    }

    [Fact]
    public void The_tint_fades_to_the_pressed_colour_and_shows_the_disabled_one()
    {
        var ui = new UiFixture();
        var button = UiFixture.Button(ui.Canvas().Object, "b", 0, 0, 200, 200, []);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(100, 200, 50);
        button.PressedColor = new Color(128, 128, 128);
        button.DisabledColor = new Color(255, 255, 255, 100);
        ui.Frames(1);
        Assert.Equal(Color.White, image.Tint);

        ui.Input.PointerDown(new Vector2(50, 50));
        ui.Frames(1);
        // The red part goes from 255 down to 128. A value strictly between them after one frame
        // shows a fade and not a jump.
        Assert.InRange(image.Tint.R, (byte)129, (byte)254);
        ui.Frames(10);
        Assert.Equal(button.PressedColor, image.Tint);
        // The graphic keeps its own colour; the tint multiplies onto it when drawn.
        Assert.Equal(new Color(100, 200, 50), image.Color);
        var r = new RecordingRenderer();
        ui.Draw(r);
        // Each channel is multiplied by 128/255: 100 gives 50, 200 gives 100 and 50 gives 25.
        Assert.Equal(new Color(50, 100, 25), r.Of("rect").Single().Color);

        ui.Input.PointerUp(new Vector2(50, 50));
        ui.Frames(10);
        Assert.Equal(Color.White, image.Tint);

        button.Interactable = false;
        ui.Frames(10);
        Assert.Equal(button.DisabledColor, image.Tint);

        // A colour changed while the tint rests is faded to as well.
        button.DisabledColor = new Color(10, 20, 30);
        ui.Frames(10);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_pointer_keeps_working()
    {
        var ui = new UiFixture();
        // With this off, an exception from a handler is collected in Errors instead of ending the
        // test.
        ui.Engine.Lifecycle.ThrowOnError = false;
        var log = new List<string>();
        var root = ui.Canvas().Object;
        var broken = UiFixture.Button(root, "broken", 0, 0, 200, 200, log);
        broken.OnClick += () => throw new InvalidOperationException("boom");
        UiFixture.Button(root, "fine", 300, 0, 200, 200, log);

        ui.Tap(50, 50);
        ui.Tap(350, 50);
        Assert.Single(ui.Engine.Lifecycle.Errors);
        // The broken button still logs its whole tap, and the second tap works as usual, so the
        // exception left no press hanging.
        Assert.Equal(["broken.down", "broken.up", "broken.click", "fine.down", "fine.up", "fine.click"], log);
    }
}

/// <summary>A tap whose caller already found the graphic under its point reuses that hit for the press.</summary>
public class KnownHitTapTests
{
    [Theory]
    // The press goes to the graphic the caller found; a found graphic switched off by the press's frame is tested for again.
    [InlineData(false, new[] { "under.down", "under.up" })]
    [InlineData(true, new[] { "over.down", "over.up", "over.click" })]
    public void The_press_takes_the_found_graphic_while_it_is_live(bool foundGoesAway, string[] expected)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var root = ui.Canvas().Object;
        var under = UiFixture.Button(root, "under", 0, 0, 200, 200, log);
        // Same rectangle as "under" but created later, so it lies on top and an ordinary test of
        // the point finds this one.
        UiFixture.Button(root, "over", 0, 0, 200, 200, log);
        var point = new System.Numerics.Vector2(100, 100);
        var found = under.Object.GetComponent<Image>()!;

        ui.Input.Tap(point, found);
        // Happens after the tap is queued and before a frame handles it, so the graphic passed in
        // is already gone when the press is delivered. The point is then tested again and "over"
        // takes the whole tap.
        if (foundGoesAway) under.Object.SetActive(false);
        ui.Play();

        // The release tests the point itself: over the other button, so no click for the found one.
        Assert.Equal(expected, log);
    }
}
