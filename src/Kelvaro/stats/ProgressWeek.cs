namespace Kelvaro.Stats;

/// <summary>One week of a topic's progress.</summary>
/// <param name="Start">The first day of the week (weeks are the seven days ending today, the seven before, …).</param>
/// <param name="FastestPassed">The shortest seconds per number of a right answer; not a number when there is none.</param>
public sealed record ProgressWeek(DateOnly Start, int Answers, int Correct, double FastestPassed)
{
    /// <summary>The share of right answers, 0..1 (0 for a week without answers).</summary>
    public double ShareCorrect => Answers > 0 ? (double)Correct / Answers : 0;
}
