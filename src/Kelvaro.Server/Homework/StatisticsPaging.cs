using System.Globalization;
using Kelvaro.Server.Http;

namespace Kelvaro.Server.Homework;

/// <summary>
/// The page of a statistics answer, from the query ("page" counted from 1 = the newest entries,
/// "per_page"). Without them the answer is the newest page of the largest size, which holds all the
/// days the game lists for a pupil who practises every day, and stays small however long the history.
/// </summary>
public sealed record StatisticsPaging(int Page, int PerPage)
{
    public const int MaxPerPage = 1000;
    private const int MaxPage = 1_000_000;

    public static StatisticsPaging Read(IQueryCollection query) =>
        new(Number(query, "page", 1, MaxPage), Number(query, "per_page", MaxPerPage, MaxPerPage));

    private static int Number(IQueryCollection query, string name, int fallback, int max)
    {
        string? text = query[name];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= 1 && value <= max
            ? value
            : throw ApiException.BadRequest(ErrorTexts.Invalid(name));
    }
}
