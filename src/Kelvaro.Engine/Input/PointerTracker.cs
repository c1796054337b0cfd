using System.Numerics;

namespace Kelvaro.Engine.Input;

/// <summary>
/// Turns the host's raw pointer states (down or up at a position, once per frame per pointer) into the
/// event sequence press, drag start, drag steps, drag end, release. A pointer becomes a drag once it has
/// moved <see cref="DragThreshold"/> pixels from where it went down, so a tap with a trembling finger stays a tap.
/// </summary>
public sealed class PointerTracker
{
    private readonly Dictionary<int, State> _states = [];
    private readonly List<int> _seen = [];

    public PointerTracker(InputQueue queue)
    {
        Queue = queue;
    }

    public InputQueue Queue { get; }

    public float DragThreshold { get; set; } = 6f;

    /// <summary>Reports pointer <paramref name="pointerId"/> as down at <paramref name="position"/> this frame.</summary>
    public void Down(int pointerId, Vector2 position)
    {
        _seen.Add(pointerId);
        if (!_states.TryGetValue(pointerId, out var state))
        {
            _states[pointerId] = new State(position, position, false);
            Queue.AddPointer(new PointerEvent(PointerEventKind.Press, pointerId, position, Vector2.Zero));
            return;
        }

        var delta = position - state.Last;
        if (!state.Dragging && Vector2.Distance(position, state.PressedAt) >= DragThreshold)
        {
            state = state with { Dragging = true };
            Queue.AddPointer(new PointerEvent(PointerEventKind.DragStart, pointerId, state.Last, Vector2.Zero));
        }

        if (state.Dragging && delta != Vector2.Zero)
        {
            Queue.AddPointer(new PointerEvent(PointerEventKind.Drag, pointerId, position, delta));
        }

        _states[pointerId] = state with { Last = position };
    }

    /// <summary>Reports pointer <paramref name="pointerId"/> as up this frame (at its last position when none is given).</summary>
    public void Up(int pointerId, Vector2? position = null)
    {
        if (!_states.Remove(pointerId, out var state))
        {
            return;
        }

        var at = position ?? state.Last;
        if (at != state.Last)
        {
            if (!state.Dragging && Vector2.Distance(at, state.PressedAt) >= DragThreshold)
            {
                state = state with { Dragging = true };
                Queue.AddPointer(new PointerEvent(PointerEventKind.DragStart, pointerId, state.Last, Vector2.Zero));
            }

            if (state.Dragging)
            {
                Queue.AddPointer(new PointerEvent(PointerEventKind.Drag, pointerId, at, at - state.Last));
            }
        }

        if (state.Dragging)
        {
            Queue.AddPointer(new PointerEvent(PointerEventKind.DragEnd, pointerId, at, Vector2.Zero));
        }

        Queue.AddPointer(new PointerEvent(PointerEventKind.Release, pointerId, at, Vector2.Zero));
    }

    /// <summary>
    /// Call after reporting this frame's pointers: every known pointer not reported down this frame
    /// (a touch that vanished) is released at its last position.
    /// </summary>
    public void ReleaseUnseen()
    {
        foreach (var id in _states.Keys.Where(id => !_seen.Contains(id)).ToList())
        {
            Up(id);
        }

        _seen.Clear();
    }

    private readonly record struct State(Vector2 PressedAt, Vector2 Last, bool Dragging);
}
