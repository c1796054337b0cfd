/*
 * Checks the limits on uploaded error reports: length per report, characters per address and hour,
 * and total characters stored. Each test starts a server with small limits so that a few uploads
 * reach them. Uploads go through HTTP without a token, and Stored reads the table directly to see
 * what was really kept.
 */
using System.Data.Common;
using System.Net;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Server.Tests.Api;

public sealed class ErrorUploadTests
{
    [Fact]
    public async Task AReportKeepsItsEndAndAnAddressHasAnHourlyAllowance()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o =>
        {
            o.ErrorReports.MaxReportChars = 100;
            o.ErrorReports.MaxCharsPerAddressPerHour = 250;
        });

        // The text has 1000 + 12 = 1012 characters and is cut to 100. Counted at that length, it
        // and the second report use 200 of the 250 allowed, and the third would make 300.
        Answer longLog = await UploadAsync(server, "long", new string('a', 1000) + "FAULT-AT-END");
        Answer second = await UploadAsync(server, "second", new string('b', 100));
        Answer third = await UploadAsync(server, "third", new string('c', 100));
        // One second more than an hour, so the earlier uploads no longer count.
        server.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        Answer nextHour = await UploadAsync(server, "next", new string('d', 100));

        Assert.Equal(HttpStatusCode.OK, longLog.Status);
        Assert.Equal(HttpStatusCode.OK, second.Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, third.Status);
        Assert.Equal("Too many error reports, try again later", third.Error);
        Assert.Equal(HttpStatusCode.OK, nextHour.Status);
        string kept = Stored(server).Single(r => r.Id == "long").Text;
        Assert.Equal(100, kept.Length);
        // The 912 is 1012 minus the limit of 100. The marker itself counts towards the 100
        // characters kept, and the end of the text fills the rest.
        Assert.StartsWith("[912 earlier characters cut]", kept);
        Assert.EndsWith("FAULT-AT-END", kept);
        Assert.DoesNotContain(Stored(server), r => r.Id == "third");
    }

    [Fact]
    public async Task StoredReportsStayWithinTheirQuotaOldestRemovedFirst()
    {
        // A quota of 250 holds two reports of 100 characters but not three, so from the third
        // upload on the oldest has to go.
        await using ServerFixture server = await ServerFixture.StartAsync(configure: o => o.ErrorReports.MaxStoredChars = 250);

        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await UploadAsync(server, "r" + i, new string('x', 100))).Status);
        }

        Assert.Equal(["r3", "r4"], Stored(server).Select(r => r.Id));
    }

    private static Task<Answer> UploadAsync(ServerFixture server, string id, string text) =>
        server.PostAsync("panel/error/save", null, ("id_error", id), ("text_error", text));

    /// <summary>
    /// Returns the rows in id order, which the quota test relies on to compare the survivors as a
    /// sequence.
    /// </summary>
    private static List<(string Id, string Text)> Stored(ServerFixture server)
    {
        using DbConnection connection = server.Services.GetRequiredService<Database>().Open();
        using DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT id_error, text_error FROM error_logs ORDER BY id";
        using DbDataReader reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetString(1)));
        }

        return rows;
    }
}
