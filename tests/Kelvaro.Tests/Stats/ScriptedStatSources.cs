using Kelvaro.Api.Types;
using Kelvaro.Games;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

/// <summary>Statistics sources whose local tables the test fills and whose panel answers it hands over when it likes.</summary>
internal sealed class ScriptedStatSources : IStatisticsSources
{
    public bool IsNewApi { get; init; }

    public bool IsGraduate { get; init; }

    public Dictionary<GameType, StatResponse> Tables { get; } = [];

    public Queue<Action<List<Statistic>?>> Waiting { get; } = [];

    public int TableReads { get; private set; }

    public StatResponse? ReadTable(GameType type)
    {
        TableReads++;
        return Tables.GetValueOrDefault(type);
    }

    public void GetHomeworkStatistics(Action<List<Statistic>?> done) => Waiting.Enqueue(done);

    public void GetSimulatorStatistics(Action<List<Statistic>?> done) => Waiting.Enqueue(done);

    public void Answer(List<Statistic>? list) => Waiting.Dequeue()(list);

    /// <summary>A table of rows, each given as its fields.</summary>
    public static StatResponse Table(params string[][] rows) => new() { Data = [.. rows.Select(fields => new StatData { Fields = fields })] };

    /// <summary>The stored stamp text of a local moment in the test zone (two hours ahead of UTC).</summary>
    public static string Stamp(int month, int day, int hour = 12) =>
        new DateTimeOffset(2026, month, day, hour, 0, 0, TimeSpan.FromHours(2)).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
}
