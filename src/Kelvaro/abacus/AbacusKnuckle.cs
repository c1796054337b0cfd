using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Abacus;

/// <summary>
/// One slot of a rod: the upper bead (worth 5), a lower bead (worth 1) or one of the two hidden markers
/// that only give the counted places their rest positions. A bead moves only along its rod's local y,
/// which grows from the top of the frame toward the bottom.
/// </summary>
public sealed class AbacusKnuckle : Behaviour
{
    /// <summary>Operation name of the answer check that a tap schedules.</summary>
    public const string CheckAnswerOperation = "CheckAnswer";

    /// <summary>Game seconds between a tap and the answer check; quick taps on one bead check once.</summary>
    public const double CheckAnswerDelay = 0.5;

    /// <summary>Slack when deciding whether two beads touch, so rounding never opens a gap in a resting chain.</summary>
    private const double TouchTolerance = 0.001;

    /// <summary>The rod the bead belongs to.</summary>
    public AbacusColumn? Column;

    /// <summary>Where along the rod's y the bead may be dragged.</summary>
    public RangeFloat PosRange;

    /// <summary>Lower beads: the neighbour on the bar side (none for lower bead 0).</summary>
    public AbacusKnuckle? Top;

    /// <summary>Lower beads: the neighbour away from the bar (none for lower bead 3).</summary>
    public AbacusKnuckle? Bottom;

    /// <summary>One bead step: the distance between the centres of two touching beads.</summary>
    public float Offset;

    /// <summary>The bead's y at set-up: its uncounted end.</summary>
    public float StartY;

    /// <summary>5 for the upper bead, 1 for a lower bead, 0 for a hidden marker.</summary>
    public int Value;

    /// <summary>Offset between the finger's point on the drag plane and where its ray last hit this bead (world).</summary>
    public Vector3 PressPos;

    /// <summary>The abacus that owns the bead.</summary>
    public AbacusController? Abacus;

    private IKnuckleView? _view;
    private Vector3 _localPosition;
    private Kelvaro.Engine.Scheduling.ScheduledCall? _answerCheck;
    private bool _isVisible = true;
    private bool _isControllable = true;
    private float _lastDelta;

    /// <summary>The drawable of the slot (none headless). Setting it pushes the current state to it.</summary>
    public IKnuckleView? View
    {
        get => _view;
        set
        {
            _view = value;
            if (value is not null)
            {
                value.SetLocalPosition(_localPosition);
                RefreshVisibility();
                value.SetInputEnabled(_isControllable);
                if (Material is not null)
                {
                    value.SetMaterial(Material);
                }
            }
        }
    }

    /// <summary>Position in the rod's coordinates.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _view?.SetLocalPosition(value);
        }
    }

    /// <summary>Shown (the two hidden markers are not); a hidden rod hides its beads whatever this says.</summary>
    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            RefreshVisibility();
        }
    }

    /// <summary>Reacts to taps and can be found by pointer ray casts.</summary>
    public bool IsControllable
    {
        get => _isControllable;
        set
        {
            _isControllable = value;
            _view?.SetInputEnabled(value);
        }
    }

    /// <summary>The bead's current look (none until first painted).</summary>
    public Material? Material { get; private set; }

    /// <summary>The upper bead.</summary>
    public bool IsTop => Value == 5;

    /// <summary>The sign of the last non-zero drag step: -1 toward the top of the frame, +1 otherwise.</summary>
    public int LastDeltaDir => _lastDelta < 0 ? -1 : 1;

    /// <summary>Sets the owning abacus.</summary>
    public void Init(AbacusController abacusController) => Abacus = abacusController;

    /// <summary>
    /// What the bead adds to its rod's digit where it lies now: its value once it is past the middle of its
    /// travel away from its uncounted end (at exactly the middle the lower end counts).
    /// </summary>
    public int GetValue()
    {
        float y = _localPosition.Y;
        float nearerEnd = y > PosRange.Center ? PosRange.Max : PosRange.Min;
        return nearerEnd == StartY ? 0 : Value;
    }

    /// <summary>The answer check of the last tap still waits.</summary>
    public bool IsAnswerCheckPending => _answerCheck?.IsPending == true;

    /// <summary>A tap: the rod changes its digit, and the abacus checks the answer half a second later.</summary>
    public void OnClick()
    {
        if (!_isControllable)
        {
            return;
        }

        Column?.NotifyClick(this);
        CancelCalls();
        _answerCheck = ScheduleCall(CheckAnswerOperation, () => (Abacus ?? Column?.AbacusCtrl)?.CheckAnswer(), CheckAnswerDelay);
    }

    /// <summary>
    /// One drag step: the bead follows the finger's point <paramref name="pos"/> on the drag plane along its
    /// rod and pushes up to three touching beads ahead of it in the direction of <paramref name="yDelta"/>.
    /// </summary>
    public void Move(float yDelta, Vector3 pos)
    {
        if (yDelta != 0)
        {
            _lastDelta = yDelta;
        }

        Vector3 target = Column?.InverseTransformPoint(pos - PressPos) ?? (pos - PressPos);
        Move(new Vector3(_localPosition.X, target.Y, _localPosition.Z));

        AbacusKnuckle? first = Ahead(this, yDelta);
        MoveNerear(this, yDelta);
        if (first is not null)
        {
            AbacusKnuckle? second = Ahead(first, yDelta);
            MoveNerear(first, yDelta);
            if (second is not null)
            {
                MoveNerear(second, yDelta);
            }
        }
    }

    /// <summary>Puts the bead at <paramref name="position"/> (rod coordinates) with y kept inside its travel.</summary>
    public void Move(Vector3 position) => LocalPosition = position with { Y = PosRange.Clamp(position.Y) };

    /// <summary>Pushes the neighbour of <paramref name="abacusKnuckle"/> that lies in the direction of <paramref name="yDelta"/>.</summary>
    public void MoveNerear(AbacusKnuckle abacusKnuckle, float yDelta) => Move(Ahead(abacusKnuckle, yDelta), yDelta, abacusKnuckle);

    /// <summary>
    /// Pushes <paramref name="knuckle"/> away from <paramref name="moveKnuckle"/> when the two touch: it is put
    /// one bead step beyond the pusher, within its own travel.
    /// </summary>
    public void Move(AbacusKnuckle? knuckle, float yDelta, AbacusKnuckle moveKnuckle)
    {
        if (yDelta == 0 || knuckle is null || !moveKnuckle.CheckDistance(knuckle))
        {
            return;
        }

        Vector3 pusher = moveKnuckle.LocalPosition;
        knuckle.Move(pusher with { Y = pusher.Y + (yDelta > 0 ? Offset : -Offset) });
    }

    /// <summary>Whether <paramref name="knuckle"/> touches (or overlaps) this bead.</summary>
    public bool CheckDistance(AbacusKnuckle knuckle)
    {
        double distance = Vector3.Distance(_localPosition, knuckle.LocalPosition);
        return distance + TouchTolerance <= Offset;
    }

    /// <summary>Gives the bead the look <paramref name="mat"/>.</summary>
    public void Paint(Material mat)
    {
        Material = mat;
        _view?.SetMaterial(mat);
    }

    /// <summary>Gives the bead its plain look back (<paramref name="mat"/>, the abacus's default).</summary>
    public void Clear(Material mat) => Paint(mat);

    internal void RefreshVisibility() => _view?.SetVisible(_isVisible && (Column?.IsShown ?? true));

    private static AbacusKnuckle? Ahead(AbacusKnuckle knuckle, float yDelta) => yDelta > 0 ? knuckle.Bottom : knuckle.Top;
}
