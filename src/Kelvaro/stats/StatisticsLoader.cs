using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>
/// Gathers the figures of the statistics screens. A device user's come from the local tables of the five
/// listed games; a panel user's from the panel server's homework and free-practice lists, with the
/// guess-the-number games of the device. When neither panel list arrives (offline), the device's own
/// tables are shown rather than nothing. A load started later makes the answers of an earlier one void.
/// </summary>
public sealed class StatisticsLoader
{
    private readonly IStatisticsSources _sources;
    private readonly TimeProvider _time;
    private int _generation;

    public StatisticsLoader(IStatisticsSources sources, TimeProvider time)
    {
        _sources = sources;
        _time = time;
    }

    /// <summary>The figures are asked of the panel server (and fall back to the device's when it does not answer).</summary>
    public bool WasPanelAsked => _sources.IsNewApi;

    /// <summary>A load is waiting for the server.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Starts a load; <paramref name="done"/> gets the report once every answer is in (at once for a device user).</summary>
    public void Load(Action<StatisticsReport> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var generation = ++_generation;
        IsLoading = true;
        if (!_sources.IsNewApi)
        {
            Finish(generation, done, DeviceTally(), fromPanel: false, null, null);
            return;
        }

        _sources.GetHomeworkStatistics(homework =>
        {
            if (generation != _generation)
            {
                return;
            }

            _sources.GetSimulatorStatistics(simulator => OnPanelAnswers(generation, done, homework, simulator));
        });
    }

    /// <summary>Forgets the load under way (the screen was closed): its answers change nothing.</summary>
    public void Cancel()
    {
        _generation++;
        IsLoading = false;
    }

    private void OnPanelAnswers(int generation, Action<StatisticsReport> done, List<Statistic>? homework, List<Statistic>? simulator)
    {
        if (generation != _generation)
        {
            return;
        }

        if (homework is null && simulator is null)
        {
            Log.Warning("Statistics: the server's lists did not arrive; showing this device's results");
            Finish(generation, done, DeviceTally(), fromPanel: false, null, null);
            return;
        }

        var tally = new StatTally();
        AddTable(tally, GameType.GuessNumber);
        PanelStatReader.Add(tally, simulator, homework, _time.LocalTimeZone, _time.GetUtcNow());
        var withGuesses = new List<Statistic>(simulator ?? []);
        withGuesses.AddRange(PanelStatReader.LocalGuessNumberEntries(tally));
        Finish(generation, done, tally, fromPanel: true, homework, withGuesses);
    }

    private StatTally DeviceTally()
    {
        var tally = new StatTally();
        foreach (var type in StatGameTypes.Listed)
        {
            AddTable(tally, type);
        }

        return tally;
    }

    private void AddTable(StatTally tally, GameType type)
    {
        StatResponse? table = null;
        try
        {
            table = _sources.ReadTable(type);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // One unreadable table must not hide the others.
            Log.Exception(exception, "Statistics table " + type);
        }

        StatTableReader.Add(tally, type, table, _time.LocalTimeZone, _time.GetUtcNow());
    }

    private void Finish(int generation, Action<StatisticsReport> done, StatTally tally, bool fromPanel, List<Statistic>? homework, List<Statistic>? simulator)
    {
        if (generation != _generation)
        {
            return;
        }

        IsLoading = false;
        Log.Info("За всё время: " + tally.CorrectTotal);
        done(new StatisticsReport(tally, fromPanel, _sources.IsGraduate, homework, simulator, _time));
    }
}
