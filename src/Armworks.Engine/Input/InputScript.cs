using System.Numerics;

namespace Armworks.Engine.Input;

/// <summary>
/// Pointer input from code, one queued frame at a time: what tests, benchmarks and the bot
/// press. A backend applies the next queued frame in place of the device's input for that
/// frame, so scripted input takes exactly the path a player's does.
/// </summary>
public sealed class InputScript
{
    private readonly Queue<Action<InputFrame>> _frames = new();

    /// <summary>Queued frames not yet played.</summary>
    public int Pending => _frames.Count;

    /// <summary>Fills <paramref name="frame"/> (already begun) with the next queued frame; false when none is queued.</summary>
    public bool TryPlayNext(InputFrame frame)
    {
        if (!_frames.TryDequeue(out var next)) return false;
        next(frame);
        return true;
    }

    /// <summary>A press on the next free frame and the release on the one after.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>
    /// A tap on a point whose topmost target the caller has just found (a hit test it made
    /// anyway): the press takes that target instead of testing the point again, as long as it is
    /// still live and the press lands where it was found. The release tests the point as usual.
    /// </summary>
    public void Tap(Vector2 position, object knownHit)
    {
        ArgumentNullException.ThrowIfNull(knownHit);
        _frames.Enqueue(i =>
        {
            Press(i, position);
            i.KnownPressHit = (position, knownHit);
        });
        PointerUp(position);
    }

    public void PointerDown(Vector2 position) => _frames.Enqueue(i => Press(i, position));

    public void PointerMove(Vector2 position) => _frames.Enqueue(i => i.PointerPosition = position);

    public void PointerUp(Vector2 position) => _frames.Enqueue(i =>
    {
        i.PointerPosition = position;
        i.PointerHeld = false;
        i.PointerReleased = true;
    });

    /// <summary>One frame carrying several pointer changes in their order, as a click or a flick quicker than a frame.</summary>
    public void InOneFrame(params PointerEvent[] events) => _frames.Enqueue(i =>
    {
        foreach (var e in events) i.Add(e);
    });

    /// <summary>A press and its release within one frame.</summary>
    public void QuickClick(Vector2 position) => InOneFrame(PointerEvent.Press(position), PointerEvent.Release(position));

    /// <summary>A press, a straight move in <paramref name="steps"/> frames, and a release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        steps = Math.Max(1, steps);
        for (var s = 1; s <= steps; s++) PointerMove(Vector2.Lerp(from, to, (float)s / steps));
        PointerUp(to);
    }

    public void Wheel(Vector2 position, float amount) => _frames.Enqueue(i =>
    {
        i.PointerPosition = position;
        i.Wheel = amount;
    });

    /// <summary>A key pressed on the next free frame (and released before the one after).</summary>
    public void Key(Key key) => _frames.Enqueue(i =>
    {
        i.KeysPressed.Add(key);
        i.KeysHeld.Add(key);
    });

    /// <summary>Files dropped on the window on the next free frame.</summary>
    public void DropFiles(params string[] paths) => _frames.Enqueue(i => i.DroppedFiles.AddRange(paths));

    /// <summary>Frames without input.</summary>
    public void Idle(int frames = 1)
    {
        for (var f = 0; f < frames; f++) _frames.Enqueue(static _ => { });
    }

    private static void Press(InputFrame i, Vector2 position)
    {
        i.PointerPosition = position;
        i.PointerHeld = true;
        i.PointerPressed = true;
    }
}
