using System.Numerics;

namespace Kelvaro.Engine.Input;

/// <summary>The steps one pointer goes through, in this order: press, (drag start, drag steps, drag end), release.</summary>
public enum PointerEventKind
{
    Press,
    DragStart,
    Drag,
    DragEnd,
    Release,
}

/// <summary>
/// One pointer event. <see cref="Position"/> is in window pixels (origin top-left); <see cref="Delta"/> is
/// the movement since the previous event of the same pointer. The mouse is pointer 0; touches have their own ids.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position, Vector2 Delta);
