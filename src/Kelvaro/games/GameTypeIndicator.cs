using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The badge that tells which game is being played (±, +, −, ×, ? or ★). Each game screen carries one
/// chip of it, so it shows wherever those screens are and nowhere else. While its trigger is on (on the
/// settings, not during a round) a click on it leads back to the game selection.
/// </summary>
public sealed class GameTypeIndicator : Singleton<GameTypeIndicator>
{
    /// <summary>Side of a chip at the reference size.</summary>
    public const float ChipSize = 56;

    private static readonly Dictionary<GameType, string> s_icons = new()
    {
        [Games.GameType.PlusMinus] = "±",
        [Games.GameType.Plus] = "+",
        [Games.GameType.Minus] = "−",
        [Games.GameType.Multiply] = "×",
        [Games.GameType.GuessNumber] = "?",
        [Games.GameType.Olympic] = "★",
    };

    private readonly List<Button> _chips = [];
    private readonly Func<GameType?> _currentType;

    /// <param name="currentType">The game the settings hold now (what <see cref="Refresh"/> shows).</param>
    public GameTypeIndicator(Func<GameType?>? currentType = null)
    {
        _currentType = currentType ?? (static () => DisplayController.I?.GameSettings?.GameType);
    }

    /// <summary>The indicator was clicked while its trigger was on.</summary>
    public event Action? Clicked;

    /// <summary>The game shown; none after a reset.</summary>
    public GameType? GameType { get; private set; }

    /// <summary>Whether a click leads anywhere.</summary>
    public bool TriggerActive { get; private set; } = true;

    public IReadOnlyList<Button> Chips => _chips;

    /// <summary>The icon of a game type; empty for the types without a tile.</summary>
    public static string IconOf(GameType type) => s_icons.GetValueOrDefault(type, "");

    /// <summary>Adds a chip to a screen at (x, y) of its parent.</summary>
    public Button AddChip(UiElement parent, float x, float y)
    {
        var chip = GameLook.SymbolButton(parent, "GameTypeIndicator", "").At(x, y, ChipSize, ChipSize);
        chip.Label.Color = UiStyle.Accent;
        chip.Label.Bold = true;
        chip.Clicked += OnClick;
        _chips.Add(chip);
        Apply();
        return chip;
    }

    /// <summary>Points the indicator at <paramref name="type"/>.</summary>
    public void SetGameType(GameType type)
    {
        GameType = type;
        Apply();
    }

    /// <summary>Switches the click on (settings) or off (during a round).</summary>
    public void SetTriggerActive(bool isActive)
    {
        TriggerActive = isActive;
        Apply();
    }

    /// <summary>Shows the game the settings hold now.</summary>
    public void Refresh()
    {
        if (_currentType() is { } type)
        {
            SetGameType(type);
        }
    }

    /// <summary>No game chosen: the chips hide.</summary>
    public void ResetIndicator()
    {
        GameType = null;
        Apply();
    }

    private void OnClick()
    {
        if (TriggerActive && GameType is not null)
        {
            Clicked?.Invoke();
        }
    }

    private void Apply()
    {
        string icon = GameType is { } type ? IconOf(type) : "";
        foreach (Button chip in _chips)
        {
            chip.Text = icon;
            chip.IsVisible = icon.Length > 0;
            chip.IsInteractable = TriggerActive;
        }
    }
}
