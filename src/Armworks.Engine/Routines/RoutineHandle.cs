using System.Collections;
using Armworks.Engine.Objects;

namespace Armworks.Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Wait.ConditionWait? Condition;
    internal RoutineHandle? Awaited;

    internal RoutineHandle(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour? Owner { get; }
    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
    public bool WasStopped { get; internal set; }
    /// <summary>The exception that ended the routine, if one did.</summary>
    public Exception? Error { get; internal set; }

    internal enum WaitKind { None, NextFrame, Seconds, SecondsRealtime, Frames, Condition, Routine, EndOfFrame }
}
