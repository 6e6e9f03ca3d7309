/*
 * Builds the controller for one door: a single layer whose two looping states each set both the
 * lamp's alpha and the shutter's height, so switching leaves nothing over from the other state.
 */
using Armworks.Core;
using Armworks.Engine.Animation;

namespace Armworks.Content.Animations;

/// <summary>The warehouse door's selling animation: "Release" while any sale runs, "Idle" otherwise.</summary>
public static class WarehouseAnimations
{
    private const string Lamp = "Lamp";
    private const string Shutter = "Shutter";

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("WarehouseDoor");
        var layer = c.AddLayer("Base");
        layer.AddState(KxAppDefine.Animation.STATE_IDLE, new AnimationClip(KxAppDefine.Animation.STATE_IDLE, 1f, loop: true)
            .AddCurve(Lamp, AnimatedProperty.Alpha, new Keyframe(0, 0.2f))
            .AddCurve(Shutter, AnimatedProperty.ScaleY, new Keyframe(0, 1f)));
        // Step keys hold their value instead of blending, so in each 0.7 s loop the lamp stays at
        // 1 until 0.35 s, then at 0.3 until the loop ends on 1 again.
        layer.AddState(KxAppDefine.Animation.STATE_RELEASE, new AnimationClip(KxAppDefine.Animation.STATE_RELEASE, 0.7f, loop: true)
            .AddCurve(Lamp, AnimatedProperty.Alpha, new Keyframe(0, 1f, KeyInterpolation.Step), new Keyframe(0.35f, 0.3f, KeyInterpolation.Step), new Keyframe(0.7f, 1f))
            .AddCurve(Shutter, AnimatedProperty.ScaleY, new Keyframe(0, 0.45f)));
        return c;
    }
}
