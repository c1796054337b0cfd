using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>
/// The number board: a big number text (the current number or example) and a one-line answer field the
/// pupil types into. What it shows and its colour are mirrored to the flash round's sequence display.
/// </summary>
public sealed class BoardController : Behaviour
{
    /// <summary>The caret's red, green and blue (0-255); its alpha shows whether the field holds text.</summary>
    private const byte CaretRed = 101;
    private const byte CaretAlphaWithText = 50;

    /// <summary>Alpha of a faded number between two flashed numbers.</summary>
    private const float FadedAlpha = 0.1f;

    private readonly Label _numberText;
    private readonly InputField _inputField;
    private readonly Image? _plate;

    /// <param name="plate">The light plate behind a judged answer, shown whenever the number is not in its own colour.</param>
    public BoardController(Label numberText, InputField inputField, Image? plate = null)
    {
        _plate = plate;
        _numberText = numberText ?? throw new ArgumentNullException(nameof(numberText));
        _inputField = inputField ?? throw new ArgumentNullException(nameof(inputField));
        _inputField.TextChanged += OnTextChanged;
    }

    /// <summary>The light plate behind a judged answer, when the board has one.</summary>
    public Image? Plate => _plate;

    /// <summary>Shows the current number or example.</summary>
    public Label NumberText => _numberText;

    /// <summary>The typed answer.</summary>
    public InputField InputField => _inputField;

    /// <summary>The colour the number text had at start.</summary>
    public Color DefaultColor { get; private set; }

    /// <summary>The flash round's sequence display, mirrored when present.</summary>
    public ISequenceDisplay? SequenceDisplay { get; set; }

    /// <summary>Empties the board.</summary>
    public void ResetBoard()
    {
        SetNumberString(string.Empty);
        OnTextChanged(string.Empty);
    }

    /// <summary>Shows the number text and an empty answer field, with <paramref name="numberStr"/> on the board.</summary>
    public void SetNumberString(string numberStr)
    {
        _inputField.IsVisible = true;
        _numberText.IsVisible = true;
        _inputField.Text = string.Empty;
        _numberText.Text = numberStr;
        SequenceDisplay?.SetText(numberStr);
    }

    /// <summary>Makes the answer field editable and gives it the focus (selected when <paramref name="isSelect"/>).</summary>
    public void ActivateInput(bool isSelect = true)
    {
        _inputField.IsReadOnly = false;
        _inputField.IsInteractable = true;
        if (isSelect)
        {
            _inputField.CaretPosition = _inputField.Text.Length;
        }

        _inputField.Activate();
    }

    /// <summary>Makes the answer field read-only and not interactive.</summary>
    public void DeactivateInput()
    {
        _inputField.IsReadOnly = true;
        _inputField.IsInteractable = false;
    }

    /// <summary>Colours the number text.</summary>
    public void SetColor(Color c)
    {
        _numberText.Color = c;
        if (_plate is not null)
        {
            _plate.IsVisible = c.A == 255 && (c.R, c.G, c.B) != (DefaultColor.R, DefaultColor.G, DefaultColor.B);
        }

        SequenceDisplay?.SetColor(c);
    }

    /// <summary>Dims the number text to a tenth of full opacity.</summary>
    public void FadeColor() => SetColor(_numberText.Color.WithAlpha(FadedAlpha));

    /// <summary>Back to the colour of the start.</summary>
    public void ResetColor() => SetColor(DefaultColor);

    /// <summary>Empties the board and remembers the number text's colour as the default (when it comes alive, so a round may write to it at once).</summary>
    protected override void Awake()
    {
        ResetBoard();
        DefaultColor = _numberText.Color;
        ResetColor();
    }

    protected override void OnDestroy() => _inputField.TextChanged -= OnTextChanged;

    /// <summary>The caret shows faintly while the field holds text and not at all when it is empty.</summary>
    private void OnTextChanged(string text) =>
        _inputField.CaretColor = new Color(CaretRed, 0, 0, string.IsNullOrEmpty(text) ? (byte)0 : CaretAlphaWithText);
}
