using Kelvaro.Engine.Input;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Round;
using Kelvaro.Ui;

namespace Kelvaro.School;

/// <summary>
/// The example room's interface: an idle area (leave the room) and a typing area with the pad, the submit
/// key and the key that ends the example. The pad and the keyboard type into the board line that is open;
/// Return or keypad Enter submits it.
/// </summary>
public sealed partial class UISchoolPanel : Behaviour, ISubmitAcceptor, IKeyHandler
{
    private SchoolBoard? _board;

    public UISchoolPanel()
    {
        Name = nameof(UISchoolPanel);
        BuildView();
        SubmitBtn.Clicked += OnManualSubmit;
        QuitExampleButton.Clicked += OnGameQuit;
        QuitButton.Clicked += OnQuit;
        GoGeneric();
    }

    /// <summary>The panel's root element; the room puts it into its interface.</summary>
    public UiElement View { get; } = new("SchoolPanel");

    /// <summary>Shown while the board waits for a tap.</summary>
    public UiElement GenericPanel { get; } = new("GenericPanel");

    /// <summary>Shown while a board line is being typed or the hands work.</summary>
    public UiElement GamePanel { get; } = new("GamePanel");

    public UiElement NumpadPanel { get; } = new("SchoolNumpad");

    /// <summary>Reserved for a typing keyboard; the pad and the computer's keyboard serve today.</summary>
    public UiElement KeyboardPanel { get; } = new("KeyboardPanel") { IsVisible = false };

    public Button SubmitBtn { get; } = new("✓", "SubmitButton");

    /// <summary>Ends the example being worked and makes the board ready again.</summary>
    public Button QuitExampleButton { get; } = new("", "QuitExampleButton");

    /// <summary>Leaves the room.</summary>
    public Button QuitButton { get; } = new("", "QuitButton");

    /// <summary>The board line typed into.</summary>
    public InputField? TypeInField { get; private set; }

    /// <summary>The room, told when the pupil ends the example.</summary>
    public ExampleRoomController? Room { get; set; }

    /// <summary>Leaves the room for the game selection.</summary>
    public Action? Quit { get; set; }

    public SchoolBoard? Board
    {
        get => _board;
        set
        {
            _board = value;
            if (value is not null)
            {
                value.Panel = this;
            }
        }
    }

    public void GoGeneric()
    {
        GenericPanel.IsVisible = true;
        GamePanel.IsVisible = false;
    }

    /// <summary>Types into <paramref name="field"/> from now on, with the pad shown and the submit key on.</summary>
    public void GoGame(InputField field)
    {
        TypeInField = field;
        GenericPanel.IsVisible = false;
        GamePanel.IsVisible = true;
        ToggleInput(true);
    }

    public void ToggleInput(bool isOn)
    {
        SubmitBtn.IsInteractable = isOn;
        NumpadPanel.IsVisible = false;
        KeyboardPanel.IsVisible = false;
        NumpadPanel.IsVisible = isOn;
    }

    /// <summary>The pad's submit: the board takes the line.</summary>
    public void OnSubmit()
    {
        if (Board is not null && TypeInField is not null)
        {
            Board.Submit(TypeInField, SubmitCallback);
        }
    }

    /// <summary>A line the board took closes the pad until the board opens a line again.</summary>
    public void SubmitCallback(bool isOk)
    {
        if (isOk)
        {
            ToggleInput(false);
        }
    }

    public void OnManualSubmit()
    {
        if (SubmitBtn.IsInteractable)
        {
            OnSubmit();
        }
    }

    public void OnGameQuit() => Room?.ExitExampleRoutine();

    public void OnQuit() => Quit?.Invoke();

    /// <summary>Typing on the computer's keyboard: characters go to the open line, Backspace deletes, Enter submits.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (!View.IsVisibleInHierarchy || TypeInField is null || !SubmitBtn.IsInteractable)
        {
            return false;
        }

        if (key.IsText)
        {
            TypeSymbol(key.Text!);
            return true;
        }

        if (key.Key == Key.Backspace)
        {
            Backspace();
            return true;
        }

        if (key.IsSubmit)
        {
            OnManualSubmit();
            return true;
        }

        return key.Digit >= 0;
    }

    /// <summary>Adds <paramref name="symbol"/> to the open line; the board filters what it may hold.</summary>
    public void TypeSymbol(string symbol)
    {
        if (TypeInField is not { } field || !SubmitBtn.IsInteractable)
        {
            return;
        }

        if (field.CharacterLimit <= 0 || field.Text.Length < field.CharacterLimit)
        {
            field.Text += symbol;
        }
    }

    public void Backspace()
    {
        if (TypeInField is { Text.Length: > 0 } field && SubmitBtn.IsInteractable)
        {
            field.Text = field.Text[..^1];
        }
    }
}
