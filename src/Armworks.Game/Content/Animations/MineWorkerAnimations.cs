using Armworks.Core;
using Armworks.Engine.Animation;

namespace Armworks.Content.Animations;

/// <summary>
/// A floor worker's cycle: walk from the stock box to the work face, work there for 4 s,
/// carry the output back and stand idle. 8 s in all at speed 1, the floor's nominal cycle.
/// The clips move the figure's "Body" child, so each worker keeps its own place on the floor.
/// </summary>
public static class MineWorkerAnimations
{
    public const float WalkTime = 2f;
    public const float WorkTime = KxAppDefine.Worker.WORKING_TIME;
    public const float CycleTime = WalkTime + WorkTime + WalkTime;

    public const string StateIdle = "Idle";
    public const string StateWalkOut = "WalkOut";
    public const string StateWork = "Work";
    public const string StateWalkBack = "WalkBack";

    private const string Body = "Body";
    private const string Tool = "Body/Tool";
    private const string Load = "Body/Load";
    private const string GaugeAnchor = "GaugeAnchor";

    /// <summary>
    /// The controller of a worker whose work face lies <paramref name="workOffset"/> units from
    /// its place: to the right when positive, to the left when negative. The figure faces the
    /// way it walks.
    /// </summary>
    public static AnimatorController Controller(float workOffset)
    {
        var walkDistance = workOffset;
        var c = new AnimatorController("MineWorker");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(StateIdle, Idle());
        var walkOut = layer.AddState(StateWalkOut, WalkOut(walkDistance));
        var work = layer.AddState(StateWork, Work(walkDistance));
        var walkBack = layer.AddState(StateWalkBack, WalkBack(walkDistance));
        idle.AddTransition(KxAppDefine.Animation.TRIGGER_ACTION_START, walkOut);
        walkOut.AddExitTransition(work);
        work.AddExitTransition(walkBack);
        walkBack.AddExitTransition(idle);
        return c;
    }

    private static AnimationClip Idle() =>
        new AnimationClip(StateIdle, 2f, loop: true)
            .AddEvent(0f, nameof(Production.KxActorAnimationController.OnAnimationStartIdle))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(GaugeAnchor, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Body, AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1f, -3f, KeyInterpolation.Smooth), new Keyframe(2f, 0))
            .AddCurve(Body, AnimatedProperty.ScaleX, new Keyframe(0, 1))
            .AddCurve(Tool, AnimatedProperty.Rotation, new Keyframe(0, 20f))
            .AddCurve(Load, AnimatedProperty.Alpha, new Keyframe(0, 0f));

    private static AnimationClip WalkOut(float distance) =>
        new AnimationClip(StateWalkOut, WalkTime)
            .AddEvent(0f, nameof(Production.KxActorAnimationController.OnAnimationStartPlay))
            .AddEvent(0f, nameof(Production.KxActorAnimationController.OnAnimationStartWalkLeft))
            .AddEvent(WalkTime, nameof(Production.KxActorAnimationController.OnAnimationEndWalkLeft))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(WalkTime, distance))
            .AddCurve(GaugeAnchor, AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(WalkTime, distance))
            .AddCurve(Body, AnimatedProperty.PositionY, Steps(WalkTime, 8, -6f))
            // Facing the work face on the way out.
            .AddCurve(Body, AnimatedProperty.ScaleX, new Keyframe(0, Facing(distance)))
            .AddCurve(Tool, AnimatedProperty.Rotation, new Keyframe(0, 20f))
            .AddCurve(Load, AnimatedProperty.Alpha, new Keyframe(0, 0f));

    private static AnimationClip Work(float distance)
    {
        var clip = new AnimationClip(StateWork, WorkTime)
            .AddEvent(0f, nameof(Production.KxActorAnimationController.OnAnimationStartMining))
            .AddEvent(WorkTime, nameof(Production.KxActorAnimationController.OnAnimationEndMining))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, distance))
            .AddCurve(GaugeAnchor, AnimatedProperty.PositionX, new Keyframe(0, distance))
            .AddCurve(Body, AnimatedProperty.PositionY, new Keyframe(0, 0))
            .AddCurve(Body, AnimatedProperty.ScaleX, new Keyframe(0, Facing(distance)))
            .AddCurve(Load, AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(WorkTime - 0.3f, 0f), new Keyframe(WorkTime, 1f));
        // Eight blows of the hammer, half a second each.
        var swings = new List<Keyframe>();
        for (var i = 0; i < 8; i++)
        {
            var t = i * 0.5f;
            swings.Add(new Keyframe(t, -50f, KeyInterpolation.Smooth));
            swings.Add(new Keyframe(t + 0.32f, 40f));
        }
        swings.Add(new Keyframe(WorkTime, 20f));
        return clip.AddCurve(Tool, AnimatedProperty.Rotation, [.. swings]);
    }

    private static AnimationClip WalkBack(float distance) =>
        new AnimationClip(StateWalkBack, WalkTime)
            .AddEvent(0f, nameof(Production.KxActorAnimationController.OnAnimationStartWalkRight))
            .AddEvent(WalkTime, nameof(Production.KxActorAnimationController.OnAnimationEndWalkRight))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, distance), new Keyframe(WalkTime, 0))
            .AddCurve(GaugeAnchor, AnimatedProperty.PositionX, new Keyframe(0, distance), new Keyframe(WalkTime, 0))
            .AddCurve(Body, AnimatedProperty.PositionY, Steps(WalkTime, 8, -6f))
            .AddCurve(Body, AnimatedProperty.ScaleX, new Keyframe(0, -Facing(distance)))
            .AddCurve(Tool, AnimatedProperty.Rotation, new Keyframe(0, 20f))
            .AddCurve(Load, AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(WalkTime - 0.1f, 1f), new Keyframe(WalkTime, 0f));

    // The figure is drawn facing right.
    private static float Facing(float offset) => offset < 0 ? -1f : 1f;

    /// <summary>A bounce of <paramref name="count"/> steps over <paramref name="length"/> seconds.</summary>
    internal static Keyframe[] Steps(float length, int count, float height)
    {
        var keys = new Keyframe[count * 2 + 1];
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            keys[i * 2] = new Keyframe(i * step, 0f, KeyInterpolation.Smooth);
            keys[i * 2 + 1] = new Keyframe(i * step + step / 2, height, KeyInterpolation.Smooth);
        }
        keys[^1] = new Keyframe(length, 0f);
        return keys;
    }
}
