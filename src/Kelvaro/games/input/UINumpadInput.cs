using System.Numerics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Round;
using Kelvaro.Ui;

namespace Kelvaro.Games.Input;

/// <summary>
/// The on-screen numeric pad: a 3 × 4 grid (7 8 9 / 4 5 6 / 1 2 3 / ⌫ 0 ✓) on the right of the board.
/// Its keys type into the board's answer field and submit to the round; the keyboard's digits,
/// Backspace and Enter do the same while the pad is shown.
/// </summary>
public sealed class UINumpadInput : GamePanel<UINumpadInput>, INumpadInput, IKeyHandler
{
    /// <summary>Where the pad lies at the reference size.</summary>
    public static readonly Rect PadArea = new(928, 254, 328, 442);

    private const float KeySize = 100;
    private const float KeyGap = 14;
    private static readonly string[] s_layout = ["7", "8", "9", "4", "5", "6", "1", "2", "3", Backspace, "0", Submit];

    private const string Backspace = "⌫";
    private const string Submit = "✓";

    private readonly List<Button> _buttons = [];
    private readonly AnswerField _answer;
    private bool _wasShown;
    private bool _wasPortrait;

    public UINumpadInput()
        : base("NumpadPanel")
    {
        _answer = new AnswerField(() => IsInteractable, () => IsInteractable = false);
        BuildView();
    }

    /// <summary>The pad's own screen object.</summary>
    public UiElement MyObject => View;

    /// <summary>The answer field the pad writes into.</summary>
    public InputField? InputObj => _answer.Field;

    /// <summary>All keys of the pad, in the order of the grid.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    public bool IsInteractable
    {
        get => _buttons[0].IsInteractable;
        set
        {
            foreach (Button button in _buttons)
            {
                button.IsInteractable = value;
            }
        }
    }

    public void Init(InputField inputObj, ISubmitAcceptor submitObj)
    {
        _answer.Attach(inputObj, submitObj);
        View.IsVisible = true;
        Show();
        IsInteractable = true;
    }

    public void SetCorrectAnswer(int answer)
    {
    }

    public void OnEnterNumber(string numberText) => OnEnterSymbol(numberText);

    public void OnEnterSymbol(string symbol)
    {
        if (InputObj is null || !IsInteractable)
        {
            return;
        }

        InputObj.Root?.Focus(null);
        if (_answer.HasRoom)
        {
            InputObj.Text += symbol;
        }
    }

    public void OnBackspase() => _answer.DropLast();

    public void OnSubmit() => _answer.Hand();

    /// <summary>The answer field's usability.</summary>
    public void SetInputInteractable(bool flag)
    {
        if (InputObj is not null)
        {
            InputObj.IsInteractable = flag;
        }
    }

    /// <summary>Field and keys usable again.</summary>
    public void Reset()
    {
        SetInputInteractable(true);
        IsInteractable = true;
    }

    /// <summary>A key no focused field used: digits type, Backspace deletes, Enter submits (while the pad is shown).</summary>
    public bool OnKey(KeyEvent key)
    {
        if (!View.IsVisibleInHierarchy || !IsInteractable)
        {
            return false;
        }

        if (key.IsText)
        {
            string digits = new(key.Text!.Where(char.IsAsciiDigit).ToArray());
            foreach (char digit in digits)
            {
                OnEnterSymbol(digit.ToString());
            }

            return digits.Length > 0;
        }

        if (key.Key == Key.Backspace)
        {
            OnBackspase();
            return true;
        }

        if (key.IsSubmit)
        {
            OnSubmit();
            return true;
        }

        // Digit keys also arrive as typed text, which types them; the key itself is used up here.
        return key.Digit >= 0;
    }

    protected override void OnShown() => View.IsVisible = true;

    /// <summary>
    /// The shell's settings button takes its numpad form while the pad is shown and its usual form when
    /// the pad hides; when the window turns, it follows the pad in portrait and keeps its usual form in
    /// landscape.
    /// </summary>
    protected override void Update()
    {
        bool shown = View.IsVisibleInHierarchy;
        bool portrait = View.Root is { } root && root.ScreenSize.Y > root.ScreenSize.X;
        bool? form = null;
        if (shown != _wasShown)
        {
            form = shown;
        }
        else if (portrait != _wasPortrait)
        {
            form = shown && portrait;
        }

        _wasShown = shown;
        _wasPortrait = portrait;
        if (form is { } numpadForm && UIPrimeController.I?.GetPanel(PanelSlot.Profile) is UIProfilePanel profile)
        {
            profile.SetNumpadForm(numpadForm);
        }
    }

    private void BuildView()
    {
        var pad = View.Add(new Image("NumpadBackground") { Color = UiStyle.Surface.WithAlpha(0f), BlocksRaycasts = false });
        pad.At(PadArea.X, PadArea.Y, PadArea.Width, PadArea.Height);
        for (int i = 0; i < s_layout.Length; i++)
        {
            string caption = s_layout[i];
            bool isSubmit = caption == Submit;
            var key = pad.Add(new Button(caption, "NumpadKey" + KeyName(caption)) { Colors = isSubmit ? ButtonColors.Primary : ButtonColors.Secondary, CornerRadius = 18 });
            key.Label.FontSize = 52;
            key.Place(Anchors.TopLeft, new Vector2(i % 3 * (KeySize + KeyGap), i / 3 * (KeySize + KeyGap)), new Vector2(KeySize, KeySize));
            key.Clicked += caption switch
            {
                Backspace => OnBackspase,
                Submit => OnSubmit,
                _ => () => OnEnterNumber(key.Text),
            };
            _buttons.Add(key);
        }
    }

    private static string KeyName(string caption) => caption switch
    {
        Backspace => "Backspace",
        Submit => "Submit",
        _ => caption,
    };
}
