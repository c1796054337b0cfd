using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Scene3D.Motion;

namespace Kelvaro.Hands;

/// <summary>
/// One animated hand. Given a bead move it travels to the move's rod, plays the recorded state of that bead
/// change and, 40 % into the state (where the finger pushes), lets the rod's beads ease to their new digit;
/// when the state ends it goes back toward its rest place and tells its listener. A wipe plays the slide
/// state and clears every rod the finger passes.
/// </summary>
/// <remarks>
/// All timing is by delayed calls on game time, so <see cref="ToStart"/> (which cancels them) also cancels a
/// bead update that has not happened yet. Per-frame work runs only while the hand is switched on
/// (<see cref="Behaviour.Enabled"/>).
/// </remarks>
public sealed class Hand : Behaviour
{
    /// <summary>Share of a state's length over which the player cross-fades into it.</summary>
    public const float CrossFadeShare = 0.2f;

    /// <summary>Share of a state's length at which the finger is on the beads and the rod starts to move.</summary>
    public const float BeadMoveShare = 1f / 2.5f;

    /// <summary>A finger this close to a rod's axis (on the side it slides from) clears the rod.</summary>
    private const float WipeReach = 0.01f;

    private readonly HandBody _body;
    private readonly NodeMover _mover;
    private HandPair? _pair;
    private AbacusController? _abacus;
    private float? _offsetColumn;

    public Hand(HandType handType, HandBody body)
    {
        HandType = handType;
        _body = body;
        HandPrefix = HandStateNames.PrefixOf(handType);
        _mover = new NodeMover(body.Carrier.Transform);
        _mover.MoveTo(StartPosition);
        Name = handType == HandType.Right ? "RightHand" : "LeftHand";
    }

    public HandType HandType { get; }

    /// <summary>"r_hand_" or "l_hand_", the start of every state name of this hand.</summary>
    public string HandPrefix { get; }

    public HandBody Body => _body;

    /// <summary>Busy with an action: from <see cref="ToActionMove"/> until <see cref="EndMove"/> or <see cref="ToStart"/>.</summary>
    public bool Animate { get; private set; }

    /// <summary>The action being made (or made last).</summary>
    public HandAction? HandAction { get; private set; }

    /// <summary>The state last started.</summary>
    public string? CurrentStateName { get; private set; }

    /// <summary>Tell <see cref="OnEndMove"/> when the action ends.</summary>
    public bool IsEndMoveEvent { get; private set; }

    /// <summary>Told when an action ends (the animator dispatches the next step).</summary>
    public Action? OnEndMove { get; private set; }

    /// <summary>The carrier's rest place: the origin of its parent's space.</summary>
    public Vector3 StartPosition => Vector3.Zero;

    /// <summary>Where the carrier is travelling to, in its parent's space.</summary>
    public Vector3 ParentTarget => _mover.Target;

    /// <summary>Distance between two neighbouring rods; the abacus's rod spacing unless set.</summary>
    public float OffsetColumn
    {
        get => _offsetColumn ?? _abacus?.Geometry.RodSpacing ?? 0f;
        set => _offsetColumn = value;
    }

    /// <summary>Seconds a move takes when its state is missing from the model (a content fault, logged).</summary>
    public float MissingStateSeconds { get; set; } = 0.5f;

    public HandPair Pair => _pair ?? throw new InvalidOperationException($"{Name} belongs to no pair of hands.");

    public AbacusController Abacus => _abacus ?? throw new InvalidOperationException($"{Name} works on no abacus.");

    /// <summary>Sets the listener told at the end of each action.</summary>
    public void Reset(Action? onEndMove) => OnEndMove = onEndMove;

    /// <summary>Starts <paramref name="action"/> after <paramref name="delay"/> game seconds (at once for 0).</summary>
    public void ToActionMove(HandAction action, float delay, bool isEndMoveEvent)
    {
        Animate = true;
        IsEndMoveEvent = isEndMoveEvent;
        HandAction = action;
        if (delay > 0)
        {
            ScheduleCall(nameof(ToActionMove), () => Move(action), delay);
        }
        else
        {
            Move(action);
        }
    }

    /// <summary>Back toward the rest place; the listener is told when <see cref="IsEndMoveEvent"/> is set.</summary>
    public void EndMove()
    {
        if (HandAction is { Reset: true })
        {
            ClearRodsMissedByTheWipe();
        }

        Animate = false;
        _mover.MoveTo(StartPosition);
        if (IsEndMoveEvent)
        {
            OnEndMove?.Invoke();
        }
    }

    /// <summary>
    /// Drops every pending timed step of the hand (a bead update not yet made, the end of the action), settles
    /// into the rest pose and travels back to the rest place. The hand is free at once.
    /// </summary>
    public void ToStart()
    {
        CancelCalls();
        if (CurrentStateName is not null && !CurrentStateName.Contains(HandStateNames.FinalPose, StringComparison.Ordinal))
        {
            Play(HandPrefix + HandStateNames.FinalPose, () => Animate = false, false);
        }

        _mover.MoveTo(StartPosition);
        Animate = false;
    }

    /// <summary>
    /// Cross-fades into <paramref name="stateName"/>; with <paramref name="abacusAnimation"/> the action's rod
    /// eases to its digit 40 % into the state; <paramref name="action"/> runs when the state ends.
    /// </summary>
    public void Play(string stateName, Action? action, bool abacusAnimation)
    {
        CurrentStateName = stateName;
        float length = MissingStateSeconds;
        if (_body.Player.HasState(stateName))
        {
            length = _body.Player.LengthOf(stateName);
            _body.Player.CrossFade(stateName, length * CrossFadeShare);
        }
        else
        {
            Log.Error($"{Name} has no animation state '{stateName}'; the move is made without it.");
        }

        if (abacusAnimation && HandAction is { } handAction)
        {
            int column = handAction.Column;
            ScheduleCall("AnimateColumn", () => Abacus.AnimateColumn(column), length * BeadMoveShare);
        }

        if (action is not null)
        {
            ScheduleCall(nameof(Play), action, length);
        }
    }

    /// <summary>Where the carrier stands to work on rod <paramref name="column"/> (counted from the units rod).</summary>
    public Vector3 TargetFor(int column)
    {
        int rods = Abacus.ColumnCount;
        float offset = OffsetColumn;
        float x = HandType == HandType.Right
            ? -(column * offset) - Pair.HorizontalOffset
            : ((rods - 1 - column) * offset) + Pair.HorizontalOffset;
        return StartPosition + new Vector3(x, Pair.VerticalOffset, 0f);
    }

    internal void Attach(HandPair pair, AbacusController abacus)
    {
        _pair = pair;
        _abacus = abacus;
    }

    protected override void Update()
    {
        float seconds = (float)Clock.DeltaTime;
        if (_pair is not null)
        {
            _mover.Speed = _pair.Speed;
        }

        _mover.Update(seconds);
        _body.Player.Update(seconds);
        if (Animate && HandAction is { Reset: true })
        {
            WipeNearestRod();
        }
    }

    private void Move(HandAction action)
    {
        string state = HandStateNames.Of(HandPrefix, action);
        _mover.MoveTo(action.Reset ? StartPosition : TargetFor(action.Column));
        Play(state, EndMove, !action.Reset);
    }

    // The sliding finger clears the rod it is over: the nearest rod, once the finger has reached its axis.
    private void WipeNearestRod()
    {
        Vector3 finger = _body.Finger.Transform.Position;
        AbacusColumn? nearest = null;
        Vector3 nearestLocal = default;
        float best = float.MaxValue;
        foreach (AbacusColumn rod in Abacus.AbacusColumns)
        {
            if (rod.Space is null)
            {
                continue;
            }

            Vector3 local = rod.InverseTransformPoint(finger);
            float distance = local.LengthSquared();
            if (distance < best)
            {
                best = distance;
                nearest = rod;
                nearestLocal = local;
            }
        }

        if (nearest is not null && nearestLocal.X < WipeReach && nearest.CurrentDigit != 0)
        {
            nearest.AnimateDigit(0, true);
        }
    }

    // A slide that ends short of a rod must still leave the abacus empty: the set-up that follows starts from 0.
    private void ClearRodsMissedByTheWipe()
    {
        foreach (AbacusColumn rod in Abacus.AbacusColumns)
        {
            if (rod.CurrentDigit != 0)
            {
                rod.AnimateDigit(0, true);
            }
        }
    }
}
