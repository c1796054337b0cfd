using System.Numerics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Engine.Ui;

/// <summary>A pointer event as an interface element receives it: both window pixels and interface coordinates.</summary>
public readonly record struct UiPointerEvent(
    PointerEventKind Kind,
    int PointerId,
    Vector2 ScreenPosition,
    Vector2 ScreenDelta,
    Vector2 Position,
    Vector2 Delta);
