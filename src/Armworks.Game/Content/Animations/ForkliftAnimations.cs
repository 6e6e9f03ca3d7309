using Armworks.Core;
using Armworks.Engine.Animation;
using Relay = Armworks.Production.KxActorAnimationController;

namespace Armworks.Content.Animations;

/// <summary>
/// A forklift's cycle: drive to the elevator's stock, load until told "EndCollect",
/// drive back, sell until told "EndSell", and stand idle. The forklift sets those triggers
/// after the loading and selling times its load asks for; with a full load the cycle lasts the
/// warehouse's nominal 18 s at speed 1. The clips move the "Body" child (and the "Overlay" of labels over it) only.
/// </summary>
public static class ForkliftAnimations
{
    public const float DriveTime = 4.75f;
    public const float WaitLoop = 0.6f;
    public const float SellEndTime = 0.5f;

    public const string StateIdle = "Idle";
    public const string StateDriveOut = "DriveOut";
    public const string StateLoad = "Load";
    public const string StateDriveBack = "DriveBack";
    public const string StateSell = "Sell";
    public const string StateSellEnd = "SellEnd";

    private const string Body = "Body";
    private const string Forks = "Body/Forks";
    private const string Overlay = "Overlay";

    /// <summary>
    /// The controller of a forklift whose loading point lies <paramref name="driveDistance"/>
    /// units from the door: to the right when positive, to the left when negative.
    /// </summary>
    public static AnimatorController Controller(float driveDistance)
    {
        var c = new AnimatorController("Forklift");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(StateIdle, Idle());
        var driveOut = layer.AddState(StateDriveOut, DriveOut(driveDistance));
        var load = layer.AddState(StateLoad, Load(driveDistance));
        var driveBack = layer.AddState(StateDriveBack, DriveBack(driveDistance));
        var sell = layer.AddState(StateSell, Sell());
        var sellEnd = layer.AddState(StateSellEnd, SellEnd());
        idle.AddTransition(KxAppDefine.Animation.TRIGGER_ACTION_START, driveOut);
        driveOut.AddExitTransition(load);
        load.AddTransition(KxAppDefine.Animation.TRIGGER_COLLECT_END, driveBack);
        driveBack.AddExitTransition(sell);
        sell.AddTransition(KxAppDefine.Animation.TRIGGER_SELL_END, sellEnd);
        sellEnd.AddExitTransition(idle);
        return c;
    }

    private static AnimationClip Idle() =>
        new AnimationClip(StateIdle, 1.5f, loop: true)
            .AddEvent(0f, nameof(Relay.OnAnimationStartIdle))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Overlay, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Body, AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.75f, -1.5f, KeyInterpolation.Smooth), new Keyframe(1.5f, 0))
            .AddCurve(Forks, AnimatedProperty.PositionY, new Keyframe(0, 0));

    private static AnimationClip DriveOut(float distance) =>
        new AnimationClip(StateDriveOut, DriveTime)
            .AddEvent(0f, nameof(Relay.OnAnimationStartPlay))
            .AddEvent(0f, nameof(Relay.OnAnimationStartWalkRight))
            .AddEvent(DriveTime, nameof(Relay.OnAnimationEndWalkRight))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(DriveTime, distance))
            .AddCurve(Overlay, AnimatedProperty.PositionX, new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(DriveTime, distance))
            .AddCurve(Body, AnimatedProperty.PositionY, Rumble(DriveTime))
            .AddCurve(Forks, AnimatedProperty.PositionY, new Keyframe(0, 0));

    // Loops until "EndCollect": the forks go down under the pallet and come up with it.
    private static AnimationClip Load(float distance) =>
        new AnimationClip(StateLoad, WaitLoop, loop: true)
            .AddEvent(0f, nameof(Relay.OnAnimationStartMining))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, distance))
            .AddCurve(Overlay, AnimatedProperty.PositionX, new Keyframe(0, distance))
            .AddCurve(Body, AnimatedProperty.PositionY, new Keyframe(0, 0))
            .AddCurve(Forks, AnimatedProperty.PositionY, new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(WaitLoop / 2, 10f, KeyInterpolation.Smooth), new Keyframe(WaitLoop, 0));

    // The loading is over when the forklift backs away: "end of mining" comes first, so a
    // forklift whose timer has not ended the loading yet still ends it before the cycle resets.
    private static AnimationClip DriveBack(float distance) =>
        new AnimationClip(StateDriveBack, DriveTime)
            .AddEvent(0f, nameof(Relay.OnAnimationEndMining))
            .AddEvent(0f, nameof(Relay.OnAnimationStartWalkLeft))
            .AddEvent(DriveTime, nameof(Relay.OnAnimationEndWalkLeft))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, distance, KeyInterpolation.Smooth), new Keyframe(DriveTime, 0))
            .AddCurve(Overlay, AnimatedProperty.PositionX, new Keyframe(0, distance, KeyInterpolation.Smooth), new Keyframe(DriveTime, 0))
            .AddCurve(Body, AnimatedProperty.PositionY, Rumble(DriveTime))
            .AddCurve(Forks, AnimatedProperty.PositionY, new Keyframe(0, -14f));

    // Loops until "EndSell": the pallet is lifted into the warehouse door.
    private static AnimationClip Sell() =>
        new AnimationClip(StateSell, WaitLoop, loop: true)
            .AddEvent(0f, nameof(Relay.OnAnimationStartSell))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Overlay, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Body, AnimatedProperty.PositionY, new Keyframe(0, 0))
            .AddCurve(Forks, AnimatedProperty.PositionY, new Keyframe(0, -14f, KeyInterpolation.Smooth), new Keyframe(WaitLoop / 2, -30f, KeyInterpolation.Smooth), new Keyframe(WaitLoop, -14f));

    private static AnimationClip SellEnd() =>
        new AnimationClip(StateSellEnd, SellEndTime)
            .AddEvent(0f, nameof(Relay.OnAnimationEndSell))
            .AddCurve(Body, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Overlay, AnimatedProperty.PositionX, new Keyframe(0, 0))
            .AddCurve(Forks, AnimatedProperty.PositionY, new Keyframe(0, -14f), new Keyframe(SellEndTime, 0f));

    private static Keyframe[] Rumble(float length) => MineWorkerAnimations.Steps(length, (int)(length * 6), -2f);
}
