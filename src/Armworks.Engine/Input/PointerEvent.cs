using System.Numerics;

namespace Armworks.Engine.Input;

public enum PointerEventKind { Press, Move, Release }

/// <summary>One change of the pointer, at a position in reference canvas units.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position)
{
    public static PointerEvent Press(Vector2 position) => new(PointerEventKind.Press, position);
    public static PointerEvent Move(Vector2 position) => new(PointerEventKind.Move, position);
    public static PointerEvent Release(Vector2 position) => new(PointerEventKind.Release, position);
}
