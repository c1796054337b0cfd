using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// Base of the add-and-subtract variants of the flash round: keeps the exercise's values and decides
/// what follows an answer (a replay of a missed sequence when repeat is on, otherwise the next
/// exercise or the end of the round).
/// </summary>
public abstract class PlusMinusGame : IGame
{
    public UIKelvaroGamePanel? host { get; protected set; }

    public GameSettings? gameSettings { get; protected set; }

    public int[] sequence { get; protected set; } = [];

    public GameType gameType { get; protected set; }

    public float delay { get; protected set; }

    public bool repeat { get; protected set; }

    public bool oneString { get; protected set; }

    public string date { get; protected set; } = "";

    public BoardController? boardCtrl { get; protected set; }

    public UiElement? repeatText { get; protected set; }

    public string blinkRMethodName { get; protected set; } = "";

    public ActiveCallbacks? activeCallbacks { get; protected set; }

    /// <summary>The pupil's answer; −1 when it did not read as a number.</summary>
    public int inputAnswerInt { get; protected set; } = -1;

    /// <summary>The correct answer of the exercise being judged.</summary>
    public int localNextCorrectAnswer { get; protected set; } = -1;

    /// <summary>The last answer was correct.</summary>
    public bool IsCorrect { get; protected set; }

    public GameType GameType => gameType;

    public virtual void Init(GameVariantArgs args)
    {
        if (args is not FlashVariantArgs flash)
        {
            Log.Error("An add-and-subtract game was given the arguments of another round: " + args?.GetType().Name);
            return;
        }

        host = flash.host;
        gameSettings = flash.gameSettings;
        sequence = flash.sequence;
        gameType = flash.gameType;
        delay = flash.delay;
        repeat = flash.repeat;
        oneString = flash.oneString;
        date = flash.date;
        activeCallbacks = flash.activeCallbacks;
        boardCtrl = flash.boardCtrl;
        repeatText = flash.repeatText;
        blinkRMethodName = flash.blinkRMethodName;
    }

    public virtual void OnInterrupt()
    {
        if (Session.I is { } session)
        {
            session.IsBusyPlaying = false;
        }
    }

    public abstract void ConfirmAnswer(ConfirmAnswerArgs args);

    public virtual bool RestConfirmAnswer(ref int gameCount)
    {
        host?.StopBlink();
        if (IsCorrect || !repeat)
        {
            if (Session.I is { } session)
            {
                session.IsBusyPlaying = false;
            }

            gameCount--;
            UIKelvaroPanel.I?.GamePlayed();
            if (boardCtrl is not null)
            {
                boardCtrl.numberText.IsVisible = false;
                boardCtrl.inputField.IsVisible = false;
            }

            if (gameCount < 1)
            {
                return true;
            }

            host?.NextGame();
            return false;
        }

        host?.Reuse();
        return false;
    }
}
