/*
 * Checks what an Image sends to the renderer for partial fills, rounded corners, outlines and
 * sprites. Each test changes the 200 x 100 image from MakeImage, draws one frame into a
 * RecordingRenderer and compares the recorded calls, whose rectangles are in canvas space.
 */
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

public class ImageTests
{
    private static (UiFixture, Image) MakeImage()
    {
        var ui = new UiFixture();
        var image = UiFixture.Panel(ui.Canvas().Object, "image", 100, 100, 200, 100);
        image.Color = new Color(10, 20, 30);
        return (ui, image);
    }

    /// <summary>
    /// Start is the left edge for a horizontal fill and the bottom edge for a vertical one: 0.4 of
    /// 100 is 40 high, at y 200 - 40 = 160. From the right end, 0.25 of 200 starts at 300 - 50 =
    /// 250. An amount of 7 counts as full, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Start, 0.3f, 100, 100, 200, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 100, 100, 50, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 250, 100, 50, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.4f, 100, 160, 200, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.4f, 100, 100, 200, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 7f, 100, 100, 200, 100)]
    public void A_partial_fill_draws_the_filled_part_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var (ui, image) = MakeImage();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var r = new RecordingRenderer();

        ui.Draw(r);

        var call = Assert.Single(r.Calls);
        Assert.Equal(("rect", new RectF(x, y, w, h), image.Color), (call.Kind, call.Rect, call.Color));
    }

    [Fact]
    public void An_empty_fill_draws_nothing_but_the_outline()
    {
        var (ui, image) = MakeImage();
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        image.OutlineColor = Color.Black;
        var r = new RecordingRenderer();

        ui.Draw(r);

        var call = Assert.Single(r.Calls);
        // The outline keeps the whole rectangle, whatever the fill amount.
        Assert.Equal(("stroke", new RectF(100, 100, 200, 100)), (call.Kind, call.Rect));
    }

    [Fact]
    public void Rounded_corners_never_exceed_half_the_shorter_side()
    {
        var (ui, image) = MakeImage();
        image.CornerRadius = 30;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.2f; // 40 wide
        var r = new RecordingRenderer();

        ui.Draw(r);

        var call = Assert.Single(r.Calls);
        // Half of the filled width, 40 / 2 = 20, is less than the radius of 30 that was asked for.
        // The limit comes from the filled part, as the whole image would have allowed 50.
        Assert.Equal(("rounded", 20f), (call.Kind, call.Size));
    }

    [Fact]
    public void A_partly_filled_sprite_keeps_its_shape_and_is_clipped_to_the_fill()
    {
        var (ui, image) = MakeImage();
        image.Sprite = new Sprite("bar", (r, rect, tint) => r.FillRect(rect, tint));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        image.Object.Alpha = 0.5f;
        var r = new RecordingRenderer();

        ui.Draw(r);

        // The clip has to come before the sprite. The sprite still gets the full 200 wide
        // rectangle, and the clip cuts it to 100.
        Assert.Equal(["clip", "rect"], r.Calls.Select(c => c.Kind));
        Assert.Equal(new RectF(100, 100, 100, 100), r.Calls[0].Rect);
        Assert.Equal(new RectF(100, 100, 200, 100), r.Calls[1].Rect);
        // The object's alpha scales the tint: 255 × 0.5 = 127.5, cut down to 127.
        Assert.Equal(image.Color with { A = 127 }, r.Calls[1].Color);
    }
}
