using System.Globalization;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Http;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Stats;

/// <summary>
/// Olympiad results and the ladder of a level within the caller's school: each pupil's best olympiad (most correct answers,
/// then the shortest time), and the best olympiad of the last day played before today (yesterday
/// in a school that plays every day) as "leader_last_day".
/// "answer_avg_time" is the seconds that olympiad took.
/// </summary>
public sealed class OlympiadService
{
    public const int LevelCount = 6;
    private readonly OlympiadStore _store;
    private readonly ServerClock _clock;

    public OlympiadService(OlympiadStore store, ServerClock clock)
    {
        _store = store;
        _clock = clock;
    }

    public void Write(ProfileRow pupil, RequestForm form)
    {
        int level = form.Int("level_id");
        int correct = form.Int("answer_correct");
        double seconds = form.Number("play_time");
        if (level is < 0 or >= LevelCount)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("level_id"));
        }

        if (correct is < 0 or > 10_000 || seconds is < 0 or > 86_400)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid(correct is < 0 or > 10_000 ? "answer_correct" : "play_time"));
        }

        _store.Add(pupil.Id, level, correct, seconds, _clock.NowIso, _clock.Today);
    }

    public OlympicTableWire Table(ProfileRow caller, string? levelText)
    {
        if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            throw ApiException.BadRequest(ErrorTexts.NotANumber("level_id"));
        }

        // A school's ladder: the pupils of another school are neither ranked nor named.
        List<OlympiadResult> results = _store.SchoolLevel(level, caller.AccountId);
        var students = results
            .GroupBy(r => r.ProfileId)
            .Select(Best)
            .OrderBy(r => r, Ranking)
            .Select((r, index) => Row(r, index + 1, caller))
            .ToList();
        // The leader of the last day played before today (yesterday in a busy school).
        string today = _clock.Today;
        string? lastDay = results.Select(r => r.PlayedDay).Where(day => string.CompareOrdinal(day, today) < 0).Max();
        OlympiadResult? leader = results.Where(r => r.PlayedDay == lastDay).OrderBy(r => r, Ranking).FirstOrDefault();
        return new OlympicTableWire(students, leader is null ? null : Row(leader, 1, caller));
    }

    internal static readonly Comparer<OlympiadResult> Ranking = Comparer<OlympiadResult>.Create((a, b) =>
    {
        int byCorrect = b.AnswerCorrect.CompareTo(a.AnswerCorrect);
        return byCorrect != 0 ? byCorrect : a.PlayTime.CompareTo(b.PlayTime);
    });

    private static OlympiadResult Best(IEnumerable<OlympiadResult> attempts) => attempts.OrderBy(r => r, Ranking).First();

    private static OlympicRowWire Row(OlympiadResult result, int position, ProfileRow caller)
    {
        return new OlympicRowWire(
            result.LevelId.ToString(CultureInfo.InvariantCulture),
            result.AnswerCorrect.ToString(CultureInfo.InvariantCulture),
            result.PlayTime.ToString("0.00", CultureInfo.InvariantCulture),
            position,
            new OlympicUserWire(result.Name, result.ProfileId == caller.Id));
    }
}
