using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>The values that start one exercise of the flash round (kept for a replay).</summary>
/// <param name="isNew">A new sequence rather than a replay of the same one.</param>
/// <param name="gameCount">Exercises left in the round, this one included.</param>
public sealed record FlashRoundArgs(
    IGame game,
    INumpadInput numpadInput,
    int[] sequence,
    GameType gameType,
    float delay,
    bool repeat,
    bool oneString,
    bool isNew,
    int gameCount,
    string date,
    int calculateId,
    Action<GameStat>? returnAction) : ReusableArgs;

/// <summary>What the flash round hands its game variant at every exercise.</summary>
public sealed record FlashVariantArgs(
    UIKelvaroGamePanel host,
    GameSettings gameSettings,
    int[] sequence,
    GameType gameType,
    float delay,
    bool repeat,
    bool oneString,
    string date,
    ActiveCallbacks activeCallbacks,
    BoardController boardCtrl,
    UiElement repeatText,
    string blinkRMethodName,
    UiElement? panel) : GameVariantArgs;

/// <summary>The answer of a flash exercise: the correct sum and when the numbers started (seconds).</summary>
public sealed record FlashConfirmArgs(int correctAnswer, double startTime) : ConfirmAnswerArgs;
