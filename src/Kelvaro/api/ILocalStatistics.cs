using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Api;

/// <summary>The local statistics store as the result operations and the statistics screens use it.</summary>
public interface ILocalStatistics
{
    /// <summary>Keeps a flash result.</summary>
    void Write(StatisticsRequest result);

    /// <summary>Keeps a multiplication result.</summary>
    void Write(MultStatisticsRequest result);

    /// <summary>The guess-the-number table of the last <paramref name="days"/> days.</summary>
    StatResponse? GetGuessNumberTable(int days);

    /// <summary>The statistics table of a game type.</summary>
    StatResponse? GetTable(GameType gameType);
}

/// <summary>A round screen that can tell which numbers it showed (the flash round).</summary>
public interface IRoundNumbers
{
    /// <summary>The numbers of the round just played, or null when unknown.</summary>
    int[]? CurrentNumbers { get; }
}
