using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Engine.Logging;
using Kelvaro.Games.Round;
using Kelvaro.Stats;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// Keeps a finished olympiad: in the local ladder, and on the panel server for a signed-in pupil. The
/// server's answer does not change what the pupil sees, so nothing waits for it.
/// </summary>
public sealed class OlympicResultWriter
{
    private readonly Func<IStatisticsStore?> _statistics;
    private readonly Func<OlympiadApi?> _server;

    /// <param name="statistics">The local statistics store of the signed-in user (none: nothing is kept locally).</param>
    /// <param name="server">The panel server's olympiad requests; none for a guest.</param>
    public OlympicResultWriter(Func<IStatisticsStore?> statistics, Func<OlympiadApi?> server)
    {
        _statistics = statistics;
        _server = server;
    }

    /// <summary>The panel server took a result; the ladder can be asked now and shows it.</summary>
    public event Action<OlympicSentResult>? Sent;

    public void Write(int levelId, GameStat result)
    {
        Log.Info("Olympics done: " + Describe(result));
        _statistics()?.InsertOlympicScore(levelId, result.First, result.Second);
        _server()?.WriteStat(levelId, (int)result.First, result.Second, answer =>
        {
            if (answer is not null)
            {
                Sent?.Invoke(new OlympicSentResult(levelId, (int)result.First, result.Second));
            }
        });
    }

    public static string Describe(GameStat result) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1:0.00})", result.First, result.Second);
}
