using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Games.Selection;

/// <summary>
/// One tile of the game selection. An available tile selects its game (the settings of the game
/// open and the start button learns what to start); an unavailable one says why in a popup.
/// </summary>
public sealed class GameSelectionItem
{
    /// <summary>Seconds the "not open yet" popups stay up.</summary>
    public const float UnavailablePopupSeconds = 1.5f;

    /// <summary>Opacity of a tile that is not open to the user.</summary>
    public const float UnavailableAlpha = 0.45f;

    private readonly GameSelection _selection;

    public GameSelectionItem(GameSelection selection, GameType type, Button tile)
    {
        _selection = selection ?? throw new ArgumentNullException(nameof(selection));
        Type = type;
        Tile = tile ?? throw new ArgumentNullException(nameof(tile));
        tile.Clicked += OnClick;
    }

    [JsonProperty("type")]
    public GameType Type { get; }

    /// <summary>Whether the user may play this game.</summary>
    [JsonProperty("available")]
    public bool Available { get; private set; } = true;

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
        if (!Available)
        {
            string key = Type == GameType.Olympic ? "olympic_unavailable" : "game_unavailable";
            PopupController.I?.Show(Session.GetString(key), UnavailablePopupSeconds);
            return;
        }

        SelectGame();
        GameTypeIndicator.I?.SetGameType(Type);
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        Session.I?.SchoolRequests.UpdateMaxTopicIds();
    }

    /// <summary>Opens the settings of this game and tells the start button what to start.</summary>
    public void SelectGame()
    {
        DisplayController? display = DisplayController.I;
        display?.Board?.ResetBoard();
        GameSettings? settings = display?.GameSettings;
        settings?.Select(Type);
        if (settings is not null && _selection.TryOpen(Type, settings))
        {
            return;
        }

        INumpadInput? numpad = display?.NumpadInput;
        switch (Type)
        {
            case GameType.PlusMinus or GameType.Plus or GameType.Minus:
                display?.GoSettings();
                UIPrimeController.I?.GoKelvaro(true);
                if (UIKelvaroPanel.I is { } starter && numpad is not null)
                {
                    _selection.RaiseGameChosen(starter, Type, static () => new KelvaroStandardGame(), numpad);
                }

                break;
            case GameType.Multiply or GameType.GuessNumber or GameType.Olympic:
                // These rounds are not part of the game yet: say so instead of opening an empty screen.
                PopupController.I?.Show(Session.GetString("game_coming_soon"), UnavailablePopupSeconds);
                break;
        }
    }

    /// <summary>Opens or closes the tile for the user.</summary>
    public void SetAvailability(bool isAvailable)
    {
        Available = isAvailable;
        Tile.Opacity = isAvailable ? 1f : UnavailableAlpha;
    }
}
