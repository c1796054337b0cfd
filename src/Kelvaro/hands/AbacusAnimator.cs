using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Hands;

/// <summary>
/// Plays an example's bead-move plan with a pair of hands on an abacus: an optional wipe of the number the
/// hands left before, the set-up of the first number, then every planned move, the right hand on the units
/// rod and the left hand on higher rods, both at once where the plan allows. Groups of moves follow each
/// other with a pause; at the end the result is coloured, the listeners are told and all is reset.
/// </summary>
/// <remarks>
/// Waits are delayed calls on game time. While the hands work, game time runs at
/// <see cref="AnimationTimeScale"/>, which stretches every other wait of the game for that time.
/// </remarks>
public sealed partial class AbacusAnimator : Behaviour
{
    /// <summary>Game seconds between the hands coming in and the first move, and between two groups.</summary>
    public const double PauseSeconds = 1.0;

    /// <summary>Game seconds between telling the listeners and clearing the abacus.</summary>
    public const float ResetDelaySeconds = 0.1f;

    private bool _needFinish;
    private bool _finishing;

    public AbacusAnimator(AbacusController abacusController, HandPair hands)
    {
        AbacusController = abacusController;
        Hands = hands;
    }

    public AbacusController AbacusController { get; }

    public HandPair Hands { get; }

    /// <summary>The number the hands have set so far.</summary>
    public int CurrentNumber { get; private set; }

    /// <summary>Scene objects shown only while the hands work (the hands' visible parts).</summary>
    public List<SceneNode> HideObjects { get; } = [];

    /// <summary>Told the change of each step as a hand starts it.</summary>
    public Action<int>? StepProcessing { get; set; }

    /// <summary>Told when a finished example's result has been shown.</summary>
    public event Action? StepsProcessingEnd;

    /// <summary>Seconds the coloured result stays before the end listeners are told.</summary>
    public float TimeShowAbacusResult { get; set; } = 1.5f;

    /// <summary>Game-time speed while the hands work.</summary>
    public float AnimationTimeScale { get; set; } = 1f;

    /// <summary>Where the hands come from when they are switched on, relative to their rest places.</summary>
    public Vector3 EntryOffset { get; set; } = new(0f, 0f, -1f);

    /// <summary>
    /// Brings the scene camera to its close view of the abacus and then calls back; without one the hands
    /// start at once.
    /// </summary>
    public Action<Action>? BringCameraClose { get; set; }

    /// <summary>Dispatching is allowed (false during the pause between groups).</summary>
    public bool Active { get; private set; }

    /// <summary>The largest number the abacus's rods can show.</summary>
    public int LargestNumber => BeadMovePlanner.Pow(Math.Min(AbacusController.ColumnCount, 9)) - 1;

    /// <summary>The groups still to play, in order.</summary>
    public List<List<AbacusStep>> StepsCache { get; } = [];

    /// <summary>The hands are working on an example (from <see cref="Init"/> until <see cref="Stop"/>).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Loads a plan and starts it. With <paramref name="resetAbacus"/> the number the hands left is wiped and
    /// <paramref name="leftNumber"/> set first; with <paramref name="finish"/> the result is shown and the
    /// abacus cleared at the end.
    /// </summary>
    public void Init(int leftNumber, AbacusResult result, bool finish, bool resetAbacus)
    {
        ArgumentNullException.ThrowIfNull(result);
        Load(leftNumber, [[.. result.AbacusSteps]], finish, resetAbacus);
    }

    /// <summary>
    /// Sets <paramref name="first"/> on a wiped abacus, then adds each of <paramref name="next"/> (subtracts a
    /// negative one) as a group of its own, with the pause between groups; the finish shows the total.
    /// </summary>
    /// <returns>False (and nothing starts) when a running total would go below 0.</returns>
    public bool InitSequence(int first, IReadOnlyList<int> next, bool finish)
    {
        var groups = new List<List<AbacusStep>>(next.Count);
        long running = first;
        foreach (int number in next)
        {
            if (running < 0 || running + number < 0 || running + number > LargestNumber)
            {
                return false;
            }

            PlannedOperation operation = number < 0 ? PlannedOperation.Subtract : PlannedOperation.Add;
            groups.Add(BeadMovePlanner.GetSteps((int)running, Math.Abs(number), operation).AbacusSteps);
            running += number;
        }

        if (first < 0 || first > LargestNumber)
        {
            return false;
        }

        Load(first, groups, finish, resetAbacus: true);
        return true;
    }

    /// <summary>Goes on from the number the hands have set: adds <paramref name="number"/> (subtracts when negative).</summary>
    public void Add(int number)
    {
        PlannedOperation operation = number < 0 ? PlannedOperation.Subtract : PlannedOperation.Add;
        AbacusResult plan = BeadMovePlanner.GetSteps(CurrentNumber, Math.Abs(number), operation);
        Init(CurrentNumber, plan, finish: false, resetAbacus: false);
    }

    /// <summary>
    /// Ends the animation at once: normal game speed, no pending step of the animator or the hands, hands at
    /// rest and hidden, the abacus back to 0.
    /// </summary>
    public void Stop()
    {
        Clock.TimeScale = 1;
        CancelCalls();
        StepsCache.Clear();
        Active = false;
        _finishing = false;
        IsRunning = false;
        Hands.ToStart();
        SetHandsActive(false);
        AbacusController.ResetAbacus();
        CurrentNumber = 0;
    }

    /// <summary>Shows or hides every entry of <see cref="HideObjects"/>.</summary>
    public void SetHandsActive(bool flag)
    {
        foreach (SceneNode node in HideObjects)
        {
            node.IsActive = flag;
        }
    }

    /// <summary>Hands switched off and out of sight: they glide in from <see cref="EntryOffset"/> when switched on.</summary>
    protected override void Awake()
    {
        Hands.Disable();
        Hands.LeftHand.Body.Carrier.Transform.LocalPosition += EntryOffset;
        Hands.RightHand.Body.Carrier.Transform.LocalPosition += EntryOffset;
        SetHandsActive(false);
    }

    private void Load(int leftNumber, IEnumerable<List<AbacusStep>> groups, bool finish, bool resetAbacus)
    {
        CancelCalls();
        _finishing = false;
        Active = true;
        _needFinish = finish;
        StepsCache.Clear();
        if (resetAbacus)
        {
            StepsCache.Add(SetUpSteps(leftNumber));
        }

        StepsCache.AddRange(groups);
        StepsCache.RemoveAll(group => group.Count == 0);
        Hands.Reset(() => ProcessSteps());
        if (resetAbacus)
        {
            if (CurrentNumber != 0)
            {
                StepsCache.Insert(0, [new AbacusStep(0, RightHand: true, UseTwoHands: false, Reset: true)]);
            }

            CurrentNumber = 0;
        }

        IsRunning = true;
        if (BringCameraClose is { } bringCamera)
        {
            bringCamera(StartAnimation);
        }
        else
        {
            StartAnimation();
        }
    }

    // The set-up of the first number: one move per digit, most significant first, the hands taking turns and
    // allowed to work together; a units digit is the right hand's.
    private static List<AbacusStep> SetUpSteps(int number)
    {
        List<AbacusStep> planned = BeadMovePlanner.ListToResult(0, [[0, number]]);
        var steps = new List<AbacusStep>(planned.Count);
        for (int i = 0; i < planned.Count; i++)
        {
            bool right = i % 2 == 1 || (i == planned.Count - 1 && Math.Abs(planned[i].Number) <= 9);
            steps.Add(planned[i] with { RightHand = right, UseTwoHands = true });
        }

        return steps;
    }

    private void StartAnimation()
    {
        SetHandsActive(true);
        Hands.Activate();
        ScheduleCall(nameof(StartAnimation), () =>
        {
            Clock.TimeScale = AnimationTimeScale;
            ProcessSteps();
        }, PauseSeconds);
    }
}
