using Armworks.Core;
using Armworks.Engine.Animation;

namespace Armworks.Content.Animations;

/// <summary>
/// A stock box's states: at rest, taking goods in ("Collect", played while the elevator
/// unloads into it) and giving goods out (from "ActionStart" to "ActionEnd", while the
/// elevator or a forklift takes from it).
/// </summary>
public static class StockBoxAnimations
{
    public const string StateLoading = "Loading";

    private const string Cargo = "Cargo";

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("StockBox");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(KxAppDefine.Animation.STATE_IDLE, new AnimationClip(KxAppDefine.Animation.STATE_IDLE, 1f, loop: true)
            .AddCurve(Cargo, AnimatedProperty.PositionY, new Keyframe(0, 0))
            .AddCurve(Cargo, AnimatedProperty.ScaleY, new Keyframe(0, 1)));
        layer.AddState(KxAppDefine.Animation.STATE_COLLECT, new AnimationClip(KxAppDefine.Animation.STATE_COLLECT, 0.5f, loop: true)
            .AddCurve(Cargo, AnimatedProperty.PositionY, new Keyframe(0, -8f, KeyInterpolation.Smooth), new Keyframe(0.25f, 0f, KeyInterpolation.Smooth), new Keyframe(0.5f, -8f))
            .AddCurve(Cargo, AnimatedProperty.ScaleY, new Keyframe(0, 1f), new Keyframe(0.25f, 0.92f), new Keyframe(0.5f, 1f)));
        var loading = layer.AddState(StateLoading, new AnimationClip(StateLoading, 0.4f, loop: true)
            .AddCurve(Cargo, AnimatedProperty.PositionY, new Keyframe(0, 0f, KeyInterpolation.Smooth), new Keyframe(0.2f, -5f, KeyInterpolation.Smooth), new Keyframe(0.4f, 0f))
            .AddCurve(Cargo, AnimatedProperty.ScaleY, new Keyframe(0, 1f), new Keyframe(0.2f, 1.04f), new Keyframe(0.4f, 1f)));
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_ACTION_START, loading);
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_ACTION_END, idle);
        return c;
    }
}
