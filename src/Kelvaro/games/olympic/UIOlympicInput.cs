using System.Globalization;
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Randomness;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Ui;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The olympiad's answer input: six buttons beside the board, one of them the answer. A click, or the
/// key 1 to 6 (top row or keypad), chooses a button: its number goes into the answer field and is
/// submitted at once. After the judgement the buttons stay in sight, the chosen one coloured right or
/// wrong and the answer marked, until the next exercise.
/// </summary>
public sealed class UIOlympicInput : GamePanel<UIOlympicInput>, INumpadInput, IKeyHandler
{
    /// <summary>Where the buttons lie at the reference size (where the numeric pad lies for the other drills).</summary>
    public static readonly Rect ChoiceArea = UINumpadInput.PadArea;

    private const float ButtonWidth = 157;
    private const float ButtonHeight = 134;
    private const float Gap = 14;
    private const float ChoiceFont = 44;
    private const float LongChoiceFont = 32;
    private const float KeyHintFont = 18;

    private static readonly ButtonColors s_right = Solid(AppSettings.CorrectColor);
    private static readonly ButtonColors s_wrong = Solid(AppSettings.WrongColor);
    private static readonly ButtonColors s_answer = Solid(AppSettings.CorrectColorAfterError);

    private readonly OlympicChoices _choices;
    private readonly List<Button> _buttons = [];
    private readonly AnswerField _answer;
    private bool _accepting;

    public UIOlympicInput(RandomSource? random = null)
        : base("OlympicInputPanel")
    {
        _answer = new AnswerField(() => IsInteractable, () => IsInteractable = false);
        _choices = new OlympicChoices(random ?? new RandomSource());
        BuildView();
    }

    /// <summary>The grid of buttons, shown while an answer is taken or judged.</summary>
    public UiElement MyObject { get; private set; } = null!;

    /// <summary>The answer field the chosen number goes into.</summary>
    public InputField? InputObj => _answer.Field;

    /// <summary>The correct answer of the exercise.</summary>
    public int Answer { get; private set; }

    /// <summary>The six buttons in order: top row left to right, then the next rows.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>The six numbers on the buttons.</summary>
    public IReadOnlyList<int> Choices { get; private set; } = [];

    /// <summary>Which button was chosen in this exercise; −1 before a choice.</summary>
    public int ChosenIndex { get; private set; } = -1;

    /// <summary>Whether a choice is taken now (the buttons keep their full colours while a judgement is shown).</summary>
    public bool IsInteractable
    {
        get => _accepting;
        set
        {
            _accepting = value;
            foreach (Button button in _buttons)
            {
                button.IsInteractable = value;
            }
        }
    }

    public void Init(InputField inputObj, ISubmitAcceptor submitObj)
    {
        _answer.Attach(inputObj, submitObj);
        ChosenIndex = -1;
        foreach (Button button in _buttons)
        {
            button.Colors = ButtonColors.Secondary;
        }

        Show();
        MyObject.IsVisible = true;
        IsInteractable = true;

        // Only a choice fills the field: a focused field would type the digit keys into itself.
        inputObj.IsReadOnly = true;
        inputObj.IsInteractable = false;
        inputObj.Root?.Focus(null);
    }

    /// <summary>Draws the six choices for <paramref name="answer"/> and writes them on the buttons.</summary>
    public void SetCorrectAnswer(int answer)
    {
        Answer = answer;
        Choices = _choices.Draw(answer);
        for (int i = 0; i < _buttons.Count && i < Choices.Count; i++)
        {
            string text = Choices[i].ToString(CultureInfo.InvariantCulture);
            _buttons[i].Text = text;
            _buttons[i].Label.FontSize = text.Length > 4 ? LongChoiceFont : ChoiceFont;
        }
    }

    /// <summary>Chooses the button showing <paramref name="numberText"/>.</summary>
    public void OnEnterNumber(string numberText) => OnEnterSymbol(numberText);

    /// <summary>Puts a chosen number into the (empty) answer field and submits it.</summary>
    public void OnEnterSymbol(string symbol)
    {
        if (InputObj is null || !IsInteractable)
        {
            return;
        }

        if (_answer.HasRoom)
        {
            ChosenIndex = _buttons.FindIndex(b => b.Text == symbol);
            InputObj.Text += symbol;
            OnSubmit();
        }
    }

    /// <summary>Chooses the button at <paramref name="index"/> (0 to 5).</summary>
    public void Choose(int index)
    {
        if (index >= 0 && index < _buttons.Count)
        {
            OnEnterNumber(_buttons[index].Text);
        }
    }

    public void OnBackspase() => _answer.DropLast();

    public void OnSubmit() => _answer.Hand();

    /// <summary>Shows the judgement on the buttons: the chosen one right or wrong, and after a wrong one the answer.</summary>
    public void ShowJudgement()
    {
        MyObject.IsVisible = true;
        IsInteractable = false;

        // Usable-looking, so the colours show at full strength; no choice is taken until the next exercise.
        foreach (Button button in _buttons)
        {
            button.IsInteractable = true;
        }

        int answerIndex = Choices is { Count: > 0 } ? Choices.ToList().IndexOf(Answer) : -1;
        for (int i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].Colors = i == ChosenIndex
                ? (i == answerIndex ? s_right : s_wrong)
                : i == answerIndex ? s_answer : ButtonColors.Secondary;
        }
    }

    /// <summary>The judgement has been seen: the buttons go until the next exercise.</summary>
    public void HideChoices() => MyObject.IsVisible = false;

    /// <summary>The keys 1 to 6 choose a button; typed digits never go into the field themselves.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (!MyObject.IsVisibleInHierarchy || !IsInteractable)
        {
            return false;
        }

        if (key.IsText)
        {
            return key.Text!.Any(char.IsAsciiDigit);
        }

        if (key.Digit is >= 1 and <= OlympicChoices.ChoiceCount)
        {
            Choose(key.Digit - 1);
            return true;
        }

        return key.Digit >= 0;
    }

    private static ButtonColors Solid(Color color) => new(color, color, color, color, Color.White);

    private void BuildView()
    {
        MyObject = View.Add(new UiElement("OlympicChoices") { IsVisible = false });
        MyObject.SetRect(ChoiceArea.X, ChoiceArea.Y, ChoiceArea.Width, ChoiceArea.Height);
        for (int i = 0; i < OlympicChoices.ChoiceCount; i++)
        {
            var button = MyObject.Add(new Button(string.Empty, "OlympicChoice" + (i + 1).ToString(CultureInfo.InvariantCulture))
            {
                Colors = ButtonColors.Secondary,
                CornerRadius = 18,
            });
            button.Label.FontSize = ChoiceFont;
            button.Place(Anchors.TopLeft, new Vector2(i % 2 * (ButtonWidth + Gap), i / 2 * (ButtonHeight + Gap)), new Vector2(ButtonWidth, ButtonHeight));

            // The key that chooses the button, small in its corner.
            var hint = button.Add(new Label((i + 1).ToString(CultureInfo.InvariantCulture), button.Name + "Key")
            {
                FontSize = KeyHintFont,
                Color = UiStyle.MutedInk,
            });
            hint.Stretch(10, 6, 10, ButtonHeight - 34);
            int index = i;
            button.Clicked += () => Choose(index);
            _buttons.Add(button);
        }
    }
}
