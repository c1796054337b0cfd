/*
 * Answers the statistics screens from the session's current state: every member reads the session
 * when called, so a change of user shows without a new object.
 */
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>The statistics of the signed-in user as the session reaches them: its local tables and its panel requests.</summary>
public sealed class SessionStatisticsSources : IStatisticsSources
{
    private readonly Session _session;

    public SessionStatisticsSources(Session session) => _session = session;

    /// <summary>
    /// A guest is refused even when also marked as a panel user.
    /// </summary>
    public bool IsNewApi => _session.User.IsPanelUser && !_session.User.IsGuest;

    public bool IsGraduate => _session.User.IsGraduate;

    public StatResponse? ReadTable(GameType type) => _session.Results.ReadStatistics(type);

    public void GetHomeworkStatistics(Action<List<Statistic>?> done)
    {
        // Without a panel API the callback gets null before this method returns, so callers must
        // be ready for it during the call.
        if (_session.Api is { } api)
        {
            api.User.GetStat(done);
        }
        else
        {
            done(null);
        }
    }

    public void GetSimulatorStatistics(Action<List<Statistic>?> done)
    {
        if (_session.Api is { } api)
        {
            api.User.GetSimulatorStat(done);
        }
        else
        {
            done(null);
        }
    }
}
