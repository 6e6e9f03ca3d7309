/*
 * Checks that an animator keeps its time and its events while its curve writes are left out
 * because nothing needs them. Mover's clip gives three separate signs: the state's time, the event
 * A in the journal and the x position written to the object. One test turns drawing off, so only
 * hit testing can need a position; the other moves an item out of a masked view. Both then make
 * the object needed again and expect the position to be written on the next step.
 */
using System.Numerics;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Tests.UI;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.Animation;

/// <summary>What nobody can see is neither drawn nor animated, but still plays and fires its events.</summary>
public class CullingTests
{
    private static AnimatorController Mover()
    {
        // Moves 100 units per second in a straight line, so x should be near 50 after half a
        // second, well past the event at 0.25 s.
        var clip = new AnimationClip("move", 1f, loop: true)
            .AddCurve(AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 100f))
            .AddEvent(0.25f, "A");
        var (c, _) = AnimatorRig.Controller(("Move", clip));
        return c;
    }

    private static Animator Animate(SceneObject o)
    {
        o.AddComponent<Journal>();
        return o.AddComponent(new Animator { Controller = Mover() });
    }

    [Fact]
    public void Without_drawing_animators_play_and_fire_events_but_write_only_what_hit_tests_read()
    {
        var ui = new UiFixture();
        ui.Engine.Canvases.Draws = false;
        var canvas = ui.Canvas().Object;
        var art = UiFixture.Box(canvas, "Art", 0, 0, 50, 50);
        // With drawing off, taking no hits is what leaves the art's position unread. The button's
        // image keeps its default and stays a hit target.
        art.AddComponent<Image>().RaycastTarget = false;
        var artAnimator = Animate(art);
        var button = UiFixture.Box(canvas, "Button", 0, 100, 50, 50);
        button.AddComponent<Image>();
        Animate(button);

        ui.Frames(30); // half a second
        Assert.Equal(["A"], art.GetComponent<Journal>()!.Calls);
        Assert.InRange(artAnimator.GetCurrentState().NormalizedTime, 0.49f, 0.51f);
        // The object was placed at 0, so x still being 0 while the clip is half played shows that
        // the curve was not written.
        Assert.Equal(0f, art.Rect.AnchoredPosition.X);
        Assert.InRange(button.Rect.AnchoredPosition.X, 49f, 51f);

        // Hit tests start reading the art once a graphic below it takes hits: its curve is written again.
        UiFixture.Box(art, "Hotspot", 0, 0, 10, 10).AddComponent<Image>();
        // A step of zero length writes the curves but does not move the clip, so the value is
        // still that of half a second.
        ui.Engine.Step(0f);
        Assert.InRange(art.Rect.AnchoredPosition.X, 49f, 51f);
        // Put back by hand so that any further write would show. With the hotspot out of hit
        // testing, the 0 has to stay.
        art.Rect.AnchoredPosition = Vector2.Zero;
        art.Find("Hotspot")!.GetComponent<Image>()!.RaycastTarget = false;
        ui.Engine.Step(0f);
        Assert.Equal(0f, art.Rect.AnchoredPosition.X);

        ui.Engine.Canvases.Draws = true;
        // Nothing below the art takes hits now, so drawing alone must bring the write back.
        ui.Engine.Step(0f);
        Assert.InRange(art.Rect.AnchoredPosition.X, 49f, 51f);
    }

    [Theory]
    // Item top edge: inside the 100-unit view, just past it (within the animators' margin), far below.
    [InlineData(20f, true, true)]
    [InlineData(110f, false, true)]
    [InlineData(500f, false, false)]
    public void A_branch_that_draws_within_its_rectangle_is_skipped_while_out_of_view(float top, bool drawn, bool animated)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas().Object;
        var view = UiFixture.Box(canvas, "View", 0, 0, 100, 100);
        view.AddComponent<RectMask>();
        var item = UiFixture.Box(view, "Item", 0, top, 100, 100);
        // Declares that the branch paints nothing outside the item's rectangle, which lets the
        // whole branch be judged by that rectangle. The art keeps to this, as it lies inside the
        // item.
        item.DrawsWithinRect = true;
        item.AddComponent<Image>().RaycastTarget = false;
        var art = UiFixture.Box(item, "Art", 0, 0, 10, 10);
        art.AddComponent<Image>().RaycastTarget = false;
        Animate(art);

        ui.Frames(30);
        var renderer = new RecordingRenderer();
        ui.Engine.Canvases.Render(renderer);
        // The two draws are the images of the item and the art; the view has a mask but no
        // graphic. At 110 the item is 10 units past the view, so nothing is drawn although the
        // animator still writes.
        Assert.Equal(drawn ? 2 : 0, ui.Engine.Canvases.LastDrawCount);
        Assert.Equal(animated, art.Rect.AnchoredPosition.X > 0f);
        Assert.Equal(["A"], art.GetComponent<Journal>()!.Calls);

        // Scrolled into view: drawn, and its curves written from the next frame on.
        item.Rect.AnchoredPosition = item.Rect.AnchoredPosition with { Y = 0f };
        // The step has to come before the render: it writes the curve, while the render only
        // refreshes the draw count.
        ui.Engine.Step(1f / 60f);
        ui.Engine.Canvases.Render(renderer);
        Assert.Equal(2, ui.Engine.Canvases.LastDrawCount);
        Assert.True(art.Rect.AnchoredPosition.X > 0f);
    }
}
