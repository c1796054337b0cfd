using Kelvaro.Api.Types;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The sets of one olympiad, one after another: which set comes next, how many exercises are left over
/// all sets, and when the olympiad is over. Screens and the round are driven from it; it knows none of them.
/// </summary>
public sealed class OlympicRun
{
    public OlympicRun(int levelId, OlympicSettings level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Games.Count == 0)
        {
            throw new ArgumentException("An olympiad level needs at least one set.", nameof(level));
        }

        LevelId = levelId;
        Level = level;
        Restart();
    }

    /// <summary>The level being played (the olympiad id of the results and the ladder).</summary>
    public int LevelId { get; }

    public OlympicSettings Level { get; }

    /// <summary>Sets prepared so far (the one being played included).</summary>
    public int LevelCount { get; private set; }

    /// <summary>Exercises of the set being played and of the sets after it.</summary>
    public int GameCounter { get; private set; }

    /// <summary>The preset of the set about to be played or being played.</summary>
    public ManualHomeworkResponse CurrentSet { get; private set; } = null!;

    /// <summary>Index of the set about to be played or being played.</summary>
    public int CurrentSetIndex => LevelCount - 1;

    public bool IsLastSet => LevelCount >= Level.Games.Count;

    /// <summary>Back to the first set with every exercise still to play (after the end, or after leaving a set).</summary>
    public void Restart()
    {
        LevelCount = 0;
        GameCounter = Level.ExerciseCount;
        PrepareSettings();
    }

    /// <summary>
    /// The set just played has ended: answers true when it was the last one (the olympiad is over);
    /// otherwise the next set is prepared and answers false.
    /// </summary>
    public bool ReturnFromSet()
    {
        if (IsLastSet)
        {
            return true;
        }

        GameCounter -= Level.Games[CurrentSetIndex].GameCount;
        PrepareSettings();
        return false;
    }

    private void PrepareSettings()
    {
        CurrentSet = OlympicSetPreset.Generate(Level, LevelCount);
        LevelCount++;
    }
}
