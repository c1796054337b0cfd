using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// One tile of the game selection. An available tile selects its game (the settings of the game
/// open and the start button learns what to start); an unavailable one says why in a popup.
/// </summary>
public sealed class GameSelectionItem
{
    /// <summary>Seconds the "not open yet" popups stay up.</summary>
    public const float UNAVAILABLE_POPUP_SECONDS = 1.5f;

    /// <summary>Opacity of a tile that is not open to the user.</summary>
    public const float UNAVAILABLE_ALPHA = 0.45f;

    private readonly GameSelection _selection;

    public GameSelectionItem(GameSelection selection, GameType type, Button tile)
    {
        _selection = selection ?? throw new ArgumentNullException(nameof(selection));
        this.type = type;
        Tile = tile ?? throw new ArgumentNullException(nameof(tile));
        tile.Clicked += OnClick;
    }

    public GameType type { get; }

    /// <summary>Whether the user may play this game.</summary>
    public bool available { get; private set; } = true;

    public Button Tile { get; }

    /// <summary>Finds the tile of <paramref name="gameType"/> (hidden ones too) and selects it again; used when a round is left.</summary>
    public static void SelectGame(GameType gameType)
    {
        if (GameSelection.I?.Find(gameType) is { } item
            && gameType is GameType.PlusMinus or GameType.Plus or GameType.Minus or GameType.Multiply)
        {
            item.SelectGame();
        }
    }

    /// <summary>The tile was clicked.</summary>
    public void OnClick()
    {
        if (!available)
        {
            string key = type == GameType.Olympic ? "olympic_unavailable" : "game_unavailable";
            PopupController.I?.Show(Session.GetString(key), UNAVAILABLE_POPUP_SECONDS);
            return;
        }

        SelectGame();
        GameTypeIndicator.I?.SetGameType(type);
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        Session.I?.UpdateMaxTopicIds();
    }

    /// <summary>Opens the settings of this game and tells the start button what to start.</summary>
    public void SelectGame()
    {
        DisplayController? display = DisplayController.I;
        display?.board?.ResetBoard();
        GameSettings? settings = display?.gameSettings;
        settings?.PresetGame(null);
        if (settings is not null)
        {
            settings.GameType = type;
        }

        if (settings is not null && _selection.TryOpen(type, settings))
        {
            return;
        }

        INumpadInput? numpad = display?.numpadInput;
        switch (type)
        {
            case GameType.PlusMinus or GameType.Plus or GameType.Minus:
                display?.GoSettings();
                UIPrimeController.I?.GoKelvaro(true);
                if (UIKelvaroPanel.I is { } starter && numpad is not null)
                {
                    _selection.RaiseGameChosen(starter, type, static () => new KelvaroStandardGame(), numpad);
                }

                break;
            case GameType.Multiply or GameType.GuessNumber or GameType.Olympic:
                // These rounds are not part of the game yet: say so instead of opening an empty screen.
                PopupController.I?.Show(Session.GetString("game_coming_soon"), UNAVAILABLE_POPUP_SECONDS);
                break;
        }
    }

    /// <summary>Opens or closes the tile for the user.</summary>
    public void SetAvailability(bool isAvailable)
    {
        available = isAvailable;
        Tile.Opacity = isAvailable ? 1f : UNAVAILABLE_ALPHA;
    }
}
