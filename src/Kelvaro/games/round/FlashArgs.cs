using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Round;

/// <summary>The values that start one exercise of the flash round (kept for a replay).</summary>
/// <param name="IsNew">A new sequence rather than a replay of the same one.</param>
/// <param name="GameCount">Exercises left in the round, this one included.</param>
public sealed record FlashRoundArgs(
    IGame Game,
    INumpadInput NumpadInput,
    int[] Sequence,
    GameType GameType,
    float Delay,
    bool Repeat,
    bool OneString,
    bool IsNew,
    int GameCount,
    string Date,
    int CalculateId,
    Action<GameStat>? ReturnAction) : ReusableArgs;

/// <summary>What the flash round hands its game variant at every exercise.</summary>
public sealed record FlashVariantArgs(
    UIKelvaroGamePanel Host,
    GameSettings GameSettings,
    int[] Sequence,
    GameType GameType,
    float Delay,
    bool Repeat,
    bool OneString,
    string Date,
    ActiveCallbacks ActiveCallbacks,
    BoardController BoardCtrl,
    UiElement RepeatText,
    string BlinkRMethodName,
    UiElement? Panel) : GameVariantArgs;

/// <summary>The answer of a flash exercise: the correct sum and when the numbers started (seconds).</summary>
public sealed record FlashConfirmArgs(int CorrectAnswer, double StartTime) : ConfirmAnswerArgs;
