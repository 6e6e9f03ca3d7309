namespace Armworks.Engine.Routines;

/// <summary>
/// What a routine can yield. Yield <c>null</c> to resume next frame, another
/// <see cref="System.Collections.IEnumerator"/> to run it nested to its end, or a
/// <see cref="RoutineHandle"/> to wait for that routine.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);
    public static Wait SecondsRealtime(float seconds) => new SecondsWait(seconds, realtime: true);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
    public static Wait Frames(int frames) => new FramesWait(frames);
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    internal sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        public float Duration { get; } = seconds;
        public bool Realtime { get; } = realtime;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool IsSatisfied() => condition() == until;
    }

    internal sealed class FramesWait(int frames) : Wait
    {
        public int Count { get; } = Math.Max(1, frames);
    }

    internal sealed class EndOfFrameWait : Wait;
}
