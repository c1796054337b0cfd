using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>The pointer events: press, drag start, drag steps, drag end and release, each finger on its own.</summary>
public sealed partial class AbacusNew
{
    /// <summary>A pointer went down: it may become a tap on the bead under it.</summary>
    public void OnPointerDown(UiPointerEvent e)
    {
        if (!IsListening)
        {
            return;
        }

        _clickedKnuckle = GetKnuckleFromRaycast(e, out RaycastHit hit);
        if (!OthersDown(e.PointerId))
        {
            _clickActive = true;
            _knuckles.Clear();
            _movedDrags.Clear();
        }

        // The bead under the finger at the press is the one a drag moves, however far the first pointer move
        // jumps: a quick flick is reported as a few long steps, and by the first of them the finger may be
        // over another bead already, or over none.
        _movedDrags.Remove(e.PointerId);
        if (_clickedKnuckle is not null)
        {
            _clickedKnuckle.PressPos = GetWorldPosition(e.ScreenPosition) - hit.Point;
            AddKnuckle(e.PointerId, _clickedKnuckle);
        }
        else
        {
            RemoveKnuckle(e.PointerId);
        }
    }

    /// <summary>The press became a drag: no tap, and the judged colours go.</summary>
    public void OnBeginDrag(UiPointerEvent e)
    {
        if (!IsListening)
        {
            return;
        }

        _clickActive = false;
        AbacusController?.ClearPaint();
    }

    /// <summary>One drag step of one finger.</summary>
    public void OnDrag(UiPointerEvent e)
    {
        if (!IsListening || AbacusController is null)
        {
            return;
        }

        AbacusController.DragMode = true;
        float y = GetAbacusDelta(e).Z;
        AbacusKnuckle? under = GetKnuckleFromRaycast(e, out RaycastHit hit);
        Vector3 world = GetWorldPosition(e.ScreenPosition);
        if (under is not null)
        {
            under.PressPos = world - hit.Point;
        }

        if (_knuckles.TryGetValue(e.PointerId, out AbacusKnuckle? dragged))
        {
            // Once the drag has moved its bead, a finger that turns back over another bead of the rod (or
            // crosses to the other deck or rod) takes that bead; the beads it passes while going on in the
            // same direction are the ones being pushed and do not take the drag over.
            int direction = y >= 0 ? 1 : -1;
            if (under is not null && _movedDrags.Contains(e.PointerId)
                && (under.IsTop != dragged.IsTop || !ReferenceEquals(under.Column, dragged.Column) || direction != dragged.LastDeltaDir))
            {
                AddKnuckle(e.PointerId, under);
            }

            if (y != 0)
            {
                dragged.Move(y, world);
                _movedDrags.Add(e.PointerId);
                _needFix = true;
            }
        }
        else if (under is not null)
        {
            AddKnuckle(e.PointerId, under);
        }
    }

    /// <summary>A finger ended its drag: the digits are read where the beads lie and the answer is checked.</summary>
    public void OnEndDrag(UiPointerEvent e)
    {
        if (!IsListening || AbacusController is null)
        {
            return;
        }

        RemoveKnuckle(e.PointerId);
        FixAbacus(false);
        AbacusController.CheckAnswer();
        if (OthersDown(e.PointerId))
        {
            AbacusController.AnimateCurrentNumber();
        }
    }

    /// <summary>A pointer lifted: a press that never became a drag is a tap on its bead.</summary>
    public void OnPointerUp(UiPointerEvent e)
    {
        if (!IsListening || AbacusController is null || OthersDown(e.PointerId))
        {
            return;
        }

        if (_clickedKnuckle is not null && _clickActive)
        {
            RemoveKnuckle(e.PointerId);
            AbacusController.DragMode = false;
            AbacusController.ClearPaint();
            _clickedKnuckle.OnClick();
        }
    }

    /// <summary>Whether a pointer other than <paramref name="pointerId"/> is down.</summary>
    private bool OthersDown(int pointerId)
    {
        if (Input is null)
        {
            return false;
        }

        foreach (int id in Input.PointersDown)
        {
            if (id != pointerId)
            {
                return true;
            }
        }

        return false;
    }
}
