using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>
/// The olympiad results and table. Both paths begin with "/", so the address carries two slashes
/// after the base address; that is the address the server answers on.
/// </summary>
public sealed class OlympiadApi
{
    public const string StatUrl = "/panel/olympiad/stat";
    public const string StatByLevelUrl = "/panel/olympiad/stat?level_id={0}";

    private readonly ApiHelper _api;

    internal OlympiadApi(ApiHelper api) => _api = api;

    /// <summary>Writes an olympiad total; the play time goes with exactly four decimals.</summary>
    public GameTask WriteStat(int levelId, int correctAnswers, float playTime, Action<PayloadBase?>? completion) =>
        _api.Post(StatUrl,
            [
                ("level_id", levelId.ToString(CultureInfo.InvariantCulture)),
                ("answer_correct", correctAnswers.ToString(CultureInfo.InvariantCulture)),
                ("play_time", playTime.ToString("0.0000", CultureInfo.InvariantCulture)),
            ],
            completion, "results");

    /// <summary>The olympiad table of a level.</summary>
    public GameTask GetStat(int olympicId, Action<OlympicStatisticsRequest?>? completion) =>
        _api.Get(string.Format(CultureInfo.InvariantCulture, StatByLevelUrl, olympicId), completion, "");
}
