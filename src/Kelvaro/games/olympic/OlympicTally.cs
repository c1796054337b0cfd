using Kelvaro.Games.Round;
namespace Kelvaro.Games.Olympic;

/// <summary>The running result of an olympiad over all its sets: correct answers and the seconds the answers took.</summary>
public sealed class OlympicTally
{
    public int CorrectAnswers { get; private set; }

    public int Answers { get; private set; }

    /// <summary>Real seconds from the start of each exercise's numbers to its answer, added up.</summary>
    public double Seconds { get; private set; }

    public void Add(bool correct, double seconds)
    {
        Answers++;
        if (correct)
        {
            CorrectAnswers++;
        }

        // A clock that went backwards between two frames must not take time off the result.
        Seconds += double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
    }

    public void Reset()
    {
        CorrectAnswers = 0;
        Answers = 0;
        Seconds = 0;
    }

    /// <summary>The pair the round hands back: x the correct answers, y the seconds.</summary>
    public GameStat ToGameStat() => new(CorrectAnswers, (float)Seconds);
}
