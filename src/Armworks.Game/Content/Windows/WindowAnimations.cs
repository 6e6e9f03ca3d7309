/*
 * Builds the animator controllers for window panels and for blinking. A panel's controller has an
 * opening state that leads on to a looping resting state. WindowPopIn starts either of them by
 * name, so the names used here must stay the ones it plays.
 */
using Armworks.Core;
using Armworks.Engine.Animation;

namespace Armworks.Content.Windows;

/// <summary>The window panels' pop-in ("WindowOpen") and the hint's blinking.</summary>
public static class WindowAnimations
{
    /// <summary>
    /// The inner keys are fractions of this: full alpha at 0.11, the overshoot to 1.03 at 0.154,
    /// rest at 0.22.
    /// </summary>
    public const float OpenLength = 0.22f;

    public static AnimatorController WindowOpen()
    {
        var c = new AnimatorController("Window");
        var layer = c.AddLayer("Base");
        // Holds scale and alpha at 1, the values the opening clip ends on, so the change of state
        // does not show. It must set all three, since with reduced motion it is played without the
        // opening.
        var shown = layer.AddState(WindowPopIn.SHOWN_STATE, new AnimationClip(WindowPopIn.SHOWN_STATE, 1f, loop: true)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(1, 1))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(1, 1))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(1, 1)));
        var open = layer.AddState(KxAppDefine.Animation.WINDOW_OPEN, new AnimationClip(KxAppDefine.Animation.WINDOW_OPEN, OpenLength)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0, 0.86f, KeyInterpolation.Smooth), new Keyframe(OpenLength * 0.7f, 1.03f, KeyInterpolation.Smooth), new Keyframe(OpenLength, 1))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0, 0.86f, KeyInterpolation.Smooth), new Keyframe(OpenLength * 0.7f, 1.03f, KeyInterpolation.Smooth), new Keyframe(OpenLength, 1))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0, 0.2f), new Keyframe(OpenLength * 0.5f, 1), new Keyframe(OpenLength, 1)));
        open.AddExitTransition(shown);
        layer.DefaultState = open;
        return c;
    }

    public static AnimatorController Blink()
    {
        var c = new AnimatorController("Blink");
        // Alpha falls from 1 to 0.3 at 0.45 and is back at 1 at 0.9; equal ends keep the loop from
        // jumping.
        c.AddLayer("Base").AddState("Blink", new AnimationClip("Blink", 0.9f, loop: true)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(0.45f, 0.3f, KeyInterpolation.Smooth), new Keyframe(0.9f, 1)));
        return c;
    }
}
