using Armworks.Core;
using Armworks.Engine.Animation;
using Relay = Armworks.Production.KxActorAnimationController;

namespace Armworks.Content.Animations;

/// <summary>
/// The elevator car's states. The car's movement is its controller's (the trip follows the
/// shaft), so these clips only tell the relay what the car is doing and animate its details:
/// the warning lamp while moving, the loading hatch while collecting.
/// </summary>
public static class ElevatorCarAnimations
{
    public const string StateIdle = "Idle";
    public const string StateDown = "Down";
    public const string StateCollect = "Collect";
    public const string StateUp = "Up";

    private const string Lamp = "Body/Lamp";
    private const string Hatch = "Body/Hatch";

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("ElevatorCar");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(StateIdle, Idle());
        var down = layer.AddState(StateDown, Moving(StateDown, nameof(Relay.OnAnimationStartMoveDown), first: true));
        var collect = layer.AddState(StateCollect, Collect());
        var up = layer.AddState(StateUp, Moving(StateUp, nameof(Relay.OnAnimationStartMoveUp), first: false));
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_DOWN, down);
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_COLLECT, collect);
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_UP, up);
        layer.AddAnyStateTransition(KxAppDefine.Animation.TRIGGER_IDLE, idle);
        return c;
    }

    private static AnimationClip Idle() =>
        new AnimationClip(StateIdle, 2f, loop: true)
            .AddEvent(0f, nameof(Relay.OnAnimationStartIdle))
            .AddCurve(Lamp, AnimatedProperty.Alpha, new Keyframe(0, 0.25f))
            .AddCurve(Hatch, AnimatedProperty.ScaleY, new Keyframe(0, 1f));

    private static AnimationClip Moving(string name, string startReceiver, bool first)
    {
        var clip = new AnimationClip(name, 0.8f, loop: true);
        if (first) clip.AddEvent(0f, nameof(Relay.OnAnimationStartPlay));
        return clip
            .AddEvent(0f, startReceiver)
            .AddCurve(Lamp, AnimatedProperty.Alpha, new Keyframe(0, 1f, KeyInterpolation.Step), new Keyframe(0.4f, 0.2f, KeyInterpolation.Step), new Keyframe(0.8f, 1f))
            .AddCurve(Hatch, AnimatedProperty.ScaleY, new Keyframe(0, 1f));
    }

    // The collection's start is told to the relay by the movement controller itself.
    private static AnimationClip Collect() =>
        new AnimationClip(StateCollect, 0.6f, loop: true)
            .AddCurve(Lamp, AnimatedProperty.Alpha, new Keyframe(0, 1f))
            .AddCurve(Hatch, AnimatedProperty.ScaleY, new Keyframe(0, 1f, KeyInterpolation.Smooth), new Keyframe(0.3f, 0.35f, KeyInterpolation.Smooth), new Keyframe(0.6f, 1f));
}
