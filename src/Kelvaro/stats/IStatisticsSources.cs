using Kelvaro.Api.Types;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>Where the statistics screens get their figures: the local tables and, for panel users, the panel server's lists.</summary>
public interface IStatisticsSources
{
    /// <summary>The user came in through the panel server: its lists hold the drills, the device only guess-the-number.</summary>
    bool IsNewApi { get; }

    /// <summary>A graduate's today view counts free practice rather than homework.</summary>
    bool IsGraduate { get; }

    /// <summary>The local table of a game type (guess-the-number: its last 7 days); null when it has none.</summary>
    StatResponse? ReadTable(GameType type);

    /// <summary>Asks the panel server for the pupil's homework statistics; <paramref name="done"/> gets null when none arrived.</summary>
    void GetHomeworkStatistics(Action<List<Statistic>?> done);

    /// <summary>Asks the panel server for the pupil's free-practice statistics; <paramref name="done"/> gets null when none arrived.</summary>
    void GetSimulatorStatistics(Action<List<Statistic>?> done);
}
