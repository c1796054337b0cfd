using Kelvaro.Exercises;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The fixed drill of one olympiad level: its sets in order and the settings every set is played with.
/// The six records (levels 0 to 5) ship with the game as a data file, see <see cref="OlympicLevelFile"/>.
/// </summary>
/// <param name="Games">The sets, in the order they are played (at least one).</param>
/// <param name="Actions">Numbers per sequence.</param>
/// <param name="Capacity">Digits per number.</param>
/// <param name="Speed">Seconds each number is shown.</param>
/// <param name="GameType">The add/subtract game type of the sets' sequences.</param>
/// <param name="OneString">The sequences are shown on one line.</param>
/// <param name="Repeat">The repeat setting handed to the round (an olympiad answer is never repeated).</param>
/// <param name="AcceptWrongAnswer">Kept with the level; the round does not use it.</param>
public sealed record OlympicSettings(
    IReadOnlyList<ThemedGame> Games,
    int Actions,
    Capacity Capacity,
    float Speed,
    GameType GameType,
    bool OneString,
    bool Repeat,
    bool AcceptWrongAnswer)
{
    /// <summary>Exercises over all sets of the level.</summary>
    public int ExerciseCount => Games.Sum(g => g.GameCount);
}
