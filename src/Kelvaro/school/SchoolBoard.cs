using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Hands;
using Kelvaro.Ui;

namespace Kelvaro.School;

/// <summary>
/// The example board of the example room: the pupil taps it, types an example, the hands work it out on
/// the abacus, then the pupil types the result, which the board judges. A wrong result plays the example
/// again; a right one makes the board ready for the next example.
/// </summary>
/// <remarks>
/// The board's two lines are input fields that never take typing themselves: the room's panel types into
/// them (pad or keyboard) and the board filters every change. Refusals are told through
/// the warning callback handed to the constructor, with the language key of the message.
/// </remarks>
public sealed partial class SchoolBoard : Behaviour
{
    public const string WrongExampleKey = "wrong_school_example";
    public const string EmptyAnswerKey = "empty_school_answer";
    public const string DefaultAllowedChars = "01234+-";
    public const float WarningSeconds = 1.5f;
    public const double NextExampleDelay = 2.0;
    public const double ReplayDelay = 1.0 + 0.5;

    private readonly AbacusAnimator _animator;
    private readonly Action<string> _warn;

    public SchoolBoard(AbacusAnimator animator, SchoolBoardLevel? level, Action<string> warn)
    {
        _animator = animator;
        _warn = warn;
        Level = level;
        ExampleField.TextChanged += OnExampleValueChanged;
        ResultField.TextChanged += OnResultValueChange;
        TapTarget.Clicked += () => Clicked([this]);
        ExampleField.CaretColor = TypingColor;
        ResultField.CaretColor = TypingColor;
    }

    /// <summary>The pupil's limits; none outside a session (no multiplication, no level check beyond the rules).</summary>
    public SchoolBoardLevel? Level { get; set; }

    /// <summary>The room's panel that types into the board's lines.</summary>
    public UISchoolPanel? Panel { get; set; }

    public Label StartText { get; } = new("", "school_board_start");

    public Label StartGuestText { get; } = new("", "school_board_start_guest");

    public InputField ExampleField { get; } = new("ExampleField") { CharacterLimit = 12 };

    public InputField ResultField { get; } = new("ResultField") { CharacterLimit = 9 };

    public Label EqualSignText { get; } = new("=", "EqualSign");

    /// <summary>The board's own tap target.</summary>
    public Button TapTarget { get; } = new("", "SchoolBoard");

    public Color CorrectColor { get; set; } = AppSettings.CorrectColor;

    public Color IncorrectColor { get; set; } = AppSettings.WrongColor;

    public Color TypingColor { get; set; } = AppSettings.ChalkColor;

    /// <summary>Text of the lines when not judged.</summary>
    public Color PlainColor { get; set; } = AppSettings.ChalkColor;

    public string AllowedChars { get; private set; } = DefaultAllowedChars;

    public List<int> AllowedMultiplicators { get; } = [];

    /// <summary>Most digits of an operand.</summary>
    public int Capacity { get; private set; } = 1;

    /// <summary>The correct result of the example being worked.</summary>
    public int ExampleResult { get; private set; }

    /// <summary>The board listens to the hands' end.</summary>
    public bool AnimSubscribed { get; private set; }

    /// <summary>Ready for a new example: the prompt shown, the lines empty and closed, the panel idle.</summary>
    public void Init()
    {
        CancelCalls();
        StartText.IsVisible = false;
        StartGuestText.IsVisible = false;
        foreach (InputField field in new[] { ExampleField, ResultField })
        {
            field.IsInteractable = false;
            field.IsReadOnly = true;
        }

        SubscribeToAnimation(false);
        SetMultiplicators();
        ToggleBoardWork(true);
        EqualSignText.IsVisible = false;
        Panel?.GoGeneric();
    }

    /// <summary>The characters an example may hold and the most digits of an operand; "*" once multiplying is open.</summary>
    public void SetAllowedNumbers(string numbersStr, int capacity)
    {
        // A guest may multiply by 2, so the guest needs the sign as much as a pupil of the multiplication topics.
        bool multiply = Level is { } level && (level.MultiplicationOpen || level.IsGuest);
        AllowedChars = numbersStr + (multiply ? "+-*" : "+-");
        Capacity = capacity;
    }

    public void SetMultiplicators()
    {
        if (Level is not { } level)
        {
            return;
        }

        AllowedMultiplicators.Clear();
        AllowedMultiplicators.AddRange(SchoolBoardMultipliers.For(level));
    }

    /// <summary>Idle (<paramref name="isActivatable"/>: prompt and tap target) or working (the two lines shown); both lines emptied.</summary>
    public void ToggleBoardWork(bool isActivatable)
    {
        Prompt.IsVisible = isActivatable;
        TapTarget.IsVisible = isActivatable;
        TapTarget.IsInteractable = isActivatable;
        ExampleField.IsVisible = !isActivatable;
        ResultField.IsVisible = !isActivatable;
        ExampleField.SetTextWithoutNotify(string.Empty);
        ResultField.SetTextWithoutNotify(string.Empty);
        ResultField.TextColor = PlainColor;
    }

    /// <summary>The click dispatcher's report: a tap whose first hit is the board opens the example line.</summary>
    public void Clicked(IReadOnlyList<object> components)
    {
        if (components.Count > 0 && ReferenceEquals(components[0], this) && TapTarget.IsInteractable && TapTarget.IsVisible)
        {
            ToggleBoardWork(false);
            ActivateInput(ExampleField);
        }
    }

    /// <summary>Opens <paramref name="field"/> for typing through the panel, empty.</summary>
    public void ActivateInput(InputField field)
    {
        field.SetTextWithoutNotify(string.Empty);
        field.TextColor = TypingColor;
        field.IsInteractable = false;
        field.IsReadOnly = true;
        Panel?.GoGame(field);
    }

    public void OnExampleValueChanged(string val)
    {
        string text = SchoolBoardTyping.FilterExample(val ?? string.Empty, AllowedChars, out int refused);
        for (int i = 0; i < refused; i++)
        {
            _warn(WrongExampleKey);
        }

        ExampleField.SetTextWithoutNotify(text);
    }

    public void OnResultValueChange(string val) => ResultField.SetTextWithoutNotify(SchoolBoardTyping.FilterResult(val ?? string.Empty));

    public void TypeResult() => ActivateInput(ResultField);

    public void Answered(bool isCorrect) => ResultField.TextColor = isCorrect ? CorrectColor : IncorrectColor;

    /// <summary>Listens to the hands' end or stops; never twice.</summary>
    public void SubscribeToAnimation(bool enabled)
    {
        if (enabled == AnimSubscribed)
        {
            return;
        }

        if (enabled)
        {
            _animator.StepsProcessingEnd += FinishedAnimating;
        }
        else
        {
            _animator.StepsProcessingEnd -= FinishedAnimating;
        }

        AnimSubscribed = enabled;
    }

    protected override void OnDisable() => SubscribeToAnimation(false);

    protected override void OnDestroy() => SubscribeToAnimation(false);

    private Label Prompt => Level is { IsGuest: true } ? StartGuestText : StartText;
}
