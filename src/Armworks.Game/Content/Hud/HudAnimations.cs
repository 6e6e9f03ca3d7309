/*
 * Builds the animator controller for a short swell of a wallet display: it rests in a looping idle
 * state, and a trigger sends it through one pulse and back.
 */
using Armworks.Core;
using Armworks.Engine.Animation;

namespace Armworks.Content.Hud;

/// <summary>The pulse a wallet display gives when cash lands on it ("ActionStart").</summary>
public static class HudAnimations
{
    public const float PulseLength = 0.3f;

    public static AnimatorController CashPulse()
    {
        var c = new AnimatorController("CashPulse");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(1, 1))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(1, 1)));
        // The scale peaks at 1.18 after 0.12 s (0.3 * 0.4) and is back at 1 at 0.3 s, matching
        // Idle's constant 1, so the return makes no jump.
        var pulse = layer.AddState("Pulse", new AnimationClip("Pulse", PulseLength)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(PulseLength * 0.4f, 1.18f, KeyInterpolation.Smooth), new Keyframe(PulseLength, 1))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(PulseLength * 0.4f, 1.18f, KeyInterpolation.Smooth), new Keyframe(PulseLength, 1)));
        pulse.AddExitTransition(idle);
        // The transition starts from any state, so the trigger doesn't depend on Idle having been
        // reached again.
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_ACTION_START, pulse);
        return c;
    }
}
