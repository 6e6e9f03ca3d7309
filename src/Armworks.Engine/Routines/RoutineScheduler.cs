/*
 * Drives routines written as enumerators. Start and Resume hand a handle to Advance, which steps
 * the innermost enumerator until it yields something to wait for, and Set records that wait on the
 * handle. ResumeFrameWaits polls the recorded waits through IsReady, while end-of-frame waits wake
 * only through ResumeEndOfFrame. A started routine that completes, throws or is stopped goes
 * through Finish, which marks it done and leaves removal to Compact.
 */
using System.Collections;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;

namespace Armworks.Engine.Routines;

/// <summary>
/// Runs routines: frame-stepped sequences resumed by the loop. Starting one runs its first
/// segment at once; nested sequences run to their end before the outer one resumes.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    // Finished routines stay in the list, marked done, until the walk in progress ends: a
    // routine may start or stop others while it runs, and the walk never copies the list.
    private readonly List<RoutineHandle> _running = [];
    /// <summary>
    /// Depth of walks in progress, not a flag, so the end of an inner walk cannot compact the list
    /// under an outer one.
    /// </summary>
    private int _walking;
    private bool _hasFinished;
    private int _endOfFrameWaiters;

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var h in _running) if (!h.IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts a routine; <paramref name="owner"/> null makes it an engine routine that no object stops.</summary>
    public RoutineHandle Start(Behaviour? owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        // A refused start still returns a handle, already done, so a routine that yields it
        // carries on without waiting.
        if (owner != null && (owner.IsDestroyed || !owner.Object.ActiveInHierarchy))
        {
            Log.Warning($"routine not started: {owner} is inactive");
            handle.IsDone = handle.WasStopped = true;
            return handle;
        }
        // Listed before its first segment runs, so StopAll called from inside that segment finds
        // it.
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || handle.IsDone) return;
        handle.WasStopped = true;
        Finish(handle);
    }

    public void StopAll(Behaviour owner)
    {
        // Backwards, because outside a walk Finish removes the handle at once and shifts down the
        // entries after it.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var h = _running[i];
            if (h.Owner != owner || h.IsDone) continue;
            h.WasStopped = true;
            Finish(h);
        }
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void ResumeFrameWaits() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (endOfFrame && _endOfFrameWaiters == 0) return;
        // Routines started during the walk ran their first segment already; they wait for the next one.
        var count = _running.Count;
        _walking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var h = _running[i];
                if (h.IsDone) continue;
                if (endOfFrame ? h.Kind == RoutineHandle.WaitKind.EndOfFrame : IsReady(h)) Advance(h);
            }
        }
        finally
        {
            // In a finally because a condition check can throw here; a depth left above zero would
            // block removal for good.
            _walking--;
            Compact();
        }
    }

    private void Compact()
    {
        if (_walking > 0 || !_hasFinished) return;
        _running.RemoveAll(static h => h.IsDone);
        _hasFinished = false;
    }

    private bool IsReady(RoutineHandle h)
    {
        // Timed waits need a later frame as well as the time: 0.5 seconds yielded at frame 10,
        // time 2.0, resumes from frame 11 once time reaches 2.5, and a zero duration still waits
        // one frame.
        var t = _engine.Time;
        return h.Kind switch
        {
            RoutineHandle.WaitKind.NextFrame => t.FrameCount >= h.ResumeFrame,
            RoutineHandle.WaitKind.Frames => t.FrameCount >= h.ResumeFrame,
            RoutineHandle.WaitKind.Seconds => t.FrameCount >= h.ResumeFrame && t.Time >= h.ResumeAt,
            RoutineHandle.WaitKind.SecondsRealtime => t.FrameCount >= h.ResumeFrame && t.UnscaledTime >= h.ResumeAt,
            RoutineHandle.WaitKind.Condition => h.Condition!.IsSatisfied(),
            RoutineHandle.WaitKind.Routine => h.Awaited!.IsDone,
            _ => false,
        };
    }

    private void Advance(RoutineHandle h)
    {
        var t = _engine.Time;
        while (true)
        {
            if (h.IsDone) return;
            var top = h.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                h.Error = e;
                Finish(h);
                // Reported after Finish, so the handle already reads as done, with Error set, when
                // the report is made.
                _engine.Lifecycle.Report(h.Owner, e);
                return;
            }
            if (h.IsDone) return; // stopped from inside its own segment
            if (!more)
            {
                h.Stack.Pop();
                // An exhausted nested sequence hands back to its outer one in this same call,
                // without costing a frame.
                if (h.Stack.Count == 0) { Finish(h); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Set(h, RoutineHandle.WaitKind.NextFrame, t.FrameCount + 1);
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    // Nothing left to wait for, so the routine steps on at once; a condition that
                    // already holds does the same.
                    if (other.IsDone) continue;
                    Set(h, RoutineHandle.WaitKind.Routine, 0);
                    // Assigned after Set, which clears Awaited and Condition.
                    h.Awaited = other;
                    return;
                case Wait.SecondsWait s:
                    Set(h, s.Realtime ? RoutineHandle.WaitKind.SecondsRealtime : RoutineHandle.WaitKind.Seconds, t.FrameCount + 1);
                    h.ResumeAt = (s.Realtime ? t.UnscaledTime : t.Time) + s.Duration;
                    return;
                case Wait.FramesWait f:
                    Set(h, RoutineHandle.WaitKind.Frames, t.FrameCount + f.Count);
                    return;
                case Wait.ConditionWait c:
                    if (c.IsSatisfied()) continue;
                    Set(h, RoutineHandle.WaitKind.Condition, 0);
                    h.Condition = c;
                    return;
                case Wait.EndOfFrameWait:
                    Set(h, RoutineHandle.WaitKind.EndOfFrame, 0);
                    return;
                default:
                    // An unrecognised value waits one frame, as null does.
                    Set(h, RoutineHandle.WaitKind.NextFrame, t.FrameCount + 1);
                    return;
            }
        }
    }

    private void Set(RoutineHandle h, RoutineHandle.WaitKind kind, long frame)
    {
        // The handle keeps its previous kind while its segment runs, so leaving an end-of-frame
        // wait is counted here; yielding another one nets to zero.
        if (h.Kind == RoutineHandle.WaitKind.EndOfFrame) _endOfFrameWaiters--;
        if (kind == RoutineHandle.WaitKind.EndOfFrame) _endOfFrameWaiters++;
        h.Kind = kind;
        h.ResumeFrame = frame;
        h.Condition = null;
        h.Awaited = null;
    }

    private void Finish(RoutineHandle h)
    {
        if (h.IsDone) return;
        // A routine that ends after or during an end-of-frame wait never reaches Set again, so its
        // share of the count is released here.
        if (h.Kind == RoutineHandle.WaitKind.EndOfFrame) _endOfFrameWaiters--;
        h.Kind = RoutineHandle.WaitKind.None;
        h.IsDone = true;
        _hasFinished = true;
        Compact();
    }
}
