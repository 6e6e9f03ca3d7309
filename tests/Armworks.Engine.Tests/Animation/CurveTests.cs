/*
 * Tests how the curves of a clip reach an object's properties: interpolation between keys, lookup
 * of children by path, rebinding, and blending of layers by weight. A test builds a clip and a
 * controller, sets them on an AnimatorRig and reads the property after a step. At seeks to a point
 * and writes the curves there, so a value can be checked without playing up to it. The weight
 * tests share TwoLayers, where both layers drive x but only the upper one drives y.
 */
using System.Numerics;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using static Armworks.Engine.Tests.Animation.AnimatorRig;

namespace Armworks.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>Seeks and applies the curves without moving time.</summary>
    private static void At(AnimatorRig rig, string state, float normalized, int layer = 0)
    {
        // Play only moves the playhead; the zero-length step after it is what writes the values to
        // the object.
        rig.Animator.Play(state, layer, normalized);
        rig.Step(0f);
    }

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0f, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.125f, 50f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 100f)]
    [InlineData(KeyInterpolation.Linear, 0.75f, 200f)]
    [InlineData(KeyInterpolation.Linear, 1f, 200f)]
    [InlineData(KeyInterpolation.Step, 0.25f, 0f)]
    [InlineData(KeyInterpolation.Step, 0.5f, 200f)]
    [InlineData(KeyInterpolation.Smooth, 0.125f, 31.25f)] // smoothstep(0.25) = 0.15625
    [InlineData(KeyInterpolation.Smooth, 0.25f, 100f)]
    public void Position_follows_its_keys(KeyInterpolation shape, float normalized, float expectedX)
    {
        // A key's shape rules the stretch from that key to the next. At 0.125 a quarter of the
        // first stretch is done, so Linear gives 50 and Smooth 0.15625 of 200; Step holds 0 until
        // the key at 0.5 is reached. The last two keys are equal, so x stays at 200 between them.
        var clip = new AnimationClip("move", 1f).AddCurve(AnimatedProperty.PositionX,
            new Keyframe(0f, 0f, shape), new Keyframe(0.5f, 200f), new Keyframe(1f, 200f));
        var (c, _) = Controller(("Move", clip));
        var rig = new AnimatorRig(c, o => o.Rect.AnchoredPosition = new Vector2(7f, 33f));

        At(rig, "Move", normalized);
        Assert.Equal(expectedX, rig.Object.Rect.AnchoredPosition.X, 3);
        Assert.Equal(33f, rig.Object.Rect.AnchoredPosition.Y); // untouched by the x curve
    }

    [Fact]
    public void Curves_drive_alpha_colour_scale_and_rotation_of_the_object_and_of_a_child_by_path()
    {
        var clip = new AnimationClip("fade", 1f)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1f, 0f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(1f, 3f))
            .AddCurve("Body/Light", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, 90f))
            .AddColorCurve("Body/Light", (0f, new Color(0, 0, 0, 255)), (1f, new Color(200, 100, 50, 0)));
        var (c, _) = Controller(("Fade", clip));
        Swatch? light = null;
        // The rig runs this callback before it adds the animator, so Body/Light already exists
        // when the curve paths are looked up.
        var rig = new AnimatorRig(c, o =>
        {
            var body = new SceneObject("Body", o);
            light = new SceneObject("Light", body).AddComponent<Swatch>();
        });

        At(rig, "Fade", 0.5f);
        Assert.Equal(0.5f, rig.Object.Alpha, 4);
        Assert.Equal(new Vector2(1f, 2f), rig.Object.Rect.Scale);
        Assert.Equal(45f, light!.Rect.Rotation, 3);
        // Each channel is halfway between its keys. Alpha lands on 127.5 and is expected to round
        // up to 128.
        Assert.Equal(new Color(100, 50, 25, 128), light.Color);

        // Six steps of 0.1 s from 0.5 s reach 1.1 s, beyond the 1 s clip, which does not loop.
        rig.Step(0.1f, frames: 6); // past the end: the last keys hold
        Assert.Equal(0f, rig.Object.Alpha);
        Assert.Equal(new Color(200, 100, 50, 0), light.Color);
    }

    [Fact]
    public void A_curve_whose_path_finds_nothing_is_skipped_and_the_others_still_play()
    {
        var clip = new AnimationClip("x", 1f)
            .AddCurve("Missing/Child", AnimatedProperty.PositionX, new Keyframe(0f, 10f))
            .AddCurve("Child", AnimatedProperty.ColorR, new Keyframe(0f, 1f)) // a child without a graphic
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 5f), new Keyframe(1f, 15f));
        var (c, _) = Controller(("X", clip));
        var rig = new AnimatorRig(c, o => _ = new SceneObject("Child", o));

        At(rig, "X", 0.5f);
        // The missing path leaves x at its initial 0, and y is halfway from 5 to 15, so neither of
        // the two unusable curves held back the third.
        Assert.Equal(new Vector2(0f, 10f), rig.Object.Rect.AnchoredPosition);
    }

    [Fact]
    public void Rebind_picks_up_a_child_added_after_the_first_tick()
    {
        var clip = new AnimationClip("x", 1f).AddCurve("Late", AnimatedProperty.PositionX, new Keyframe(0f, 42f));
        var (c, _) = Controller(("X", clip));
        var rig = new AnimatorRig(c);
        // This first step looks the paths up while no Late child exists. The result is kept, which
        // is why the child added next stays at 0 until Rebind.
        rig.Step();

        var late = new SceneObject("Late", rig.Object);
        rig.Step();
        Assert.Equal(0f, late.Rect.AnchoredPosition.X);
        rig.Animator.Rebind();
        rig.Step();
        // A curve with a single key is constant, so 42 is due at whatever time the clip has
        // reached.
        Assert.Equal(42f, late.Rect.AnchoredPosition.X);
    }

    /// <summary>
    /// Each curve has one key and so a constant value, which leaves the weight as the only thing
    /// that can change the result. The object starts at y 40, the value the upper layer blends over
    /// because the lower one does not drive y.
    /// </summary>
    private static AnimatorRig TwoLayers(float upperWeight)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Low", new AnimationClip("low", 1f, loop: true)
            .AddCurve(AnimatedProperty.PositionX, new Keyframe(0f, 100f)));
        c.AddLayer("Upper", upperWeight).AddState("High", new AnimationClip("high", 1f, loop: true)
            .AddCurve(AnimatedProperty.PositionX, new Keyframe(0f, 200f))
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 200f)));
        return new AnimatorRig(c, o => o.Rect.AnchoredPosition = new Vector2(0f, 40f));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.25f, 125f)]
    [InlineData(0.5f, 150f)]
    [InlineData(1f, 200f)]
    public void A_higher_layer_blends_over_a_lower_one_by_its_weight(float weight, float expectedX)
    {
        // Built at full weight and changed afterwards, so the expected x depends on
        // SetLayerWeight: 100 + 100 × weight, for example 125 at 0.25. Blending over the last
        // written x instead of the lower layer's 100 would drift, at 0.5 from 150 to 175 on the
        // second frame.
        var rig = TwoLayers(1f);
        rig.Animator.SetLayerWeight(1, weight);
        rig.Step(frames: 3); // the same every frame: no drift
        Assert.Equal(expectedX, rig.Object.Rect.AnchoredPosition.X, 3);
        Assert.Equal(weight, rig.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_layer_blends_a_property_no_lower_layer_drives_over_its_own_value()
    {
        var rig = TwoLayers(0.5f);
        rig.Step();
        Assert.Equal(120f, rig.Object.Rect.AnchoredPosition.Y, 3); // halfway from 40 to 200

        rig.Animator.SetLayerWeight(1, 0f);
        // A value that neither the layer (200) nor the start (40) would produce, so any write to
        // y, even one that restores it, would show.
        rig.Object.Rect.AnchoredPosition = new Vector2(0f, 7f);
        rig.Step();
        Assert.Equal(7f, rig.Object.Rect.AnchoredPosition.Y); // weight 0: left alone
    }
}
