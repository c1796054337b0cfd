/*
 * Checks how the statistics endpoints split a pupil's history into pages. Fill writes the entries
 * straight into the server's database and Date gives each one a predictable time, so the expected
 * contents of a page can be worked out from indices alone. The requests then go through the HTTP
 * API, and Dates pulls the dates out of the answers. A second test sends page values outside their
 * range and expects a refusal that names the parameter.
 */
using System.Globalization;
using System.Net;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class StatisticsPagingTests
{
    private const int Played = 2500;

    [Fact]
    public async Task ALongHistoryIsAnsweredInPagesNewestFirstAndTheGamesRequestGetsTheNewestPage()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, int id) = await server.SignInAsync("family@kelvaro.demo", "Lina");
        // Counted before Fill runs, because the seed already gives this profile some entries and
        // the expected totals have to include them.
        int seeded = server.Services.GetRequiredService<StatisticStore>().List(id, simulator: true).Count;
        Fill(server, id);

        Answer plain = await server.GetAsync("panel/user/stat/simulator", token);
        Answer last = await server.GetAsync("panel/user/stat/simulator?page=3&per_page=1000", token);
        Answer small = await server.GetAsync("panel/user/stat/simulator?page=2&per_page=10", token);

        List<string> dates = Dates(plain);
        // A request without paging values gets 1000 entries. Pages are numbered from the newest,
        // but inside a page the dates ascend, so the newest entry of all is the last one here.
        Assert.Equal(1000, dates.Count);
        Assert.Equal("2027-01-01T00:00:00.0000000Z", dates[^1]);
        // Ordinal order equals time order because every date has the same fixed-width format.
        Assert.Equal(dates.Order(StringComparer.Ordinal), dates);
        Assert.Equal(Played + seeded, plain.Payload["total"]!.GetValue<long>());
        // Two full pages of 1000 come before page 3, so it holds the remaining 500 plus the seeded
        // entries.
        Assert.Equal(Played + seeded - 2000, Dates(last).Count);
        // The newest ten are indices 2490 to 2499, so page 2 is 2480 to 2489, oldest first.
        Assert.Equal(Enumerable.Range(Played - 20, 10).Select(Date), Dates(small));
    }

    [Theory]
    [InlineData("per_page=0", "per_page is not valid")]
    [InlineData("per_page=1001", "per_page is not valid")]
    [InlineData("page=0", "page is not valid")]
    [InlineData("page=x", "page is not valid")]
    public async Task APageOutsideItsRangeIsRefused(string query, string error)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (string token, _, _) = await server.SignInAsync("family@kelvaro.demo", "Lina");

        Answer answer = await server.GetAsync("panel/user/stat?" + query, token);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal(error, answer.Error);
    }

    private static List<string> Dates(Answer answer) =>
        answer.Payload["statistic"]!.AsArray().Select(s => (string)s!["date"]!).ToList();

    // Played answers one minute apart, the last at the start of 2027 (after every seeded entry).
    private static string Date(int i) =>
        new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).AddMinutes(i - (Played - 1)).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffffffZ", CultureInfo.InvariantCulture);

    private static void Fill(ServerFixture server, int profileId)
    {
        // One transaction covers all the inserts, so the history appears as a whole; the returned
        // 0 only satisfies the callback's result type.
        server.Services.GetRequiredService<Database>().InTransaction((connection, transaction) =>
        {
            for (int i = 0; i < Played; i++)
            {
                StatisticStore.Add(connection, transaction, new StatisticRow
                {
                    ProfileId = profileId,
                    IsSimulator = true,
                    Date = Date(i),
                    GameType = "Ded",
                    GameTopic = "S3",
                    Width = 1,
                    Result = true,
                    Time = 1,
                    Seq = ["+1;1000"],
                    SeqLine = "+1",
                    Correct = 1,
                });
            }

            return 0;
        });
    }
}
