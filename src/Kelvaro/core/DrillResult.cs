using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>One judged answer of a flash drill, as the result recorder takes it.</summary>
/// <param name="TopicIds">The chosen topics.</param>
/// <param name="GameType">Plus, minus or both.</param>
/// <param name="Speed">Seconds per number.</param>
/// <param name="Calculate">The calculation-mode id.</param>
/// <param name="Capacity">Digits per number.</param>
/// <param name="CorrectAnswer">The sum of the sequence.</param>
/// <param name="InputAnswer">What the pupil answered; −1 when it did not read as a number.</param>
/// <param name="OneString">The numbers were shown on one line.</param>
/// <param name="Optype">The operation-type text of the settings.</param>
/// <param name="Opnum">The number-reading text of the settings.</param>
/// <param name="Actions">Numbers in the sequence.</param>
/// <param name="Numbers">The sequence itself, when the round hands it in.</param>
public sealed record DrillResult(
    IReadOnlyList<int> TopicIds,
    GameType GameType,
    float Speed,
    int Calculate,
    int Capacity,
    int CorrectAnswer,
    int InputAnswer,
    bool OneString,
    string Optype,
    string Opnum,
    int Actions,
    IReadOnlyList<int>? Numbers = null)
{
    /// <summary>The answer was right.</summary>
    public bool IsCorrect => CorrectAnswer == InputAnswer;
}
