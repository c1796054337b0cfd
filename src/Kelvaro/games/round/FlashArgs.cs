using Kelvaro.Games.Input;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Round;

/// <summary>The values that start one exercise of the flash round (kept for a replay).</summary>
/// <param name="Settings">The settings of the round's game, whole (the drill's or the olympiad's).</param>
/// <param name="IsNew">A new sequence rather than a replay of the same one.</param>
/// <param name="Count">The round's count of exercises, shared by the driver, the screen and the variant.</param>
public sealed record FlashRoundArgs(
    IFlashGame Game,
    INumpadInput NumpadInput,
    DrillSettings Settings,
    int[] Sequence,
    GameType GameType,
    bool IsNew,
    ExerciseCount Count,
    Action<GameStat>? ReturnAction);
