using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>The weeks of one game type and topic, oldest first, so that a chart reads left to right.</summary>
/// <param name="Topic">The topic code ("S5", "M7"); empty for guess-the-number.</param>
public sealed record TopicProgress(GameType Type, string Topic, IReadOnlyList<ProgressWeek> Weeks)
{
    /// <summary>All answers of the weeks.</summary>
    public int Answers => Weeks.Sum(week => week.Answers);
}
