/*
 * Tests the collection of sample sequences into a text file, from the requests sent to the classic
 * server to the file's exact layout. The two collection tests run the generator as a session task
 * against two scripted servers and pump the harness until the callback delivers a path, or null
 * when the user gives up. The remaining tests check the fixed list of settings, the file name, the
 * game labels and the argument checks of the command line mode without a server.
 */
using System.Globalization;
using Kelvaro.Api.Samples;
using Kelvaro.Core;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Api;

public sealed class SeqGeneratorTests
{
    [Fact]
    public void TheCollectionWritesAHeadingPerSettingAndOneLinePerSequence()
    {
        // Numbers the requests, and the number becomes the first term of the sequence, so the file
        // shows which answer each line came from. The second answer has no sequence, which forces
        // a repeat.
        int served = 0;
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        using var classic = new ScriptedServer(request =>
        {
            int n = Interlocked.Increment(ref served);
            return n == 2 ? Reply.Json(200, "{}") : Reply.Json(200, $"{{\"sequence\":[\"{n}\",\"-1\",\"+2\"]}}");
        });
        using var harness = new ApiHarness(panel, classic);
        using var folder = new TempFolder();
        Session session = SessionRequestTests.NewSession(harness);
        // Asks for two sequences of the first setting and one of the second: three lines in the
        // file, but four requests because one is repeated.
        var generator = new SeqGenerator([
            new SeqGenerator.Setting(GameType.Plus, "друг 7", 2, Capacity.One, 15, 2),
            new SeqGenerator.Setting(GameType.PlusMinus, "друг+брат 9", 24, Capacity.Three, 5, 1),
        ]);
        string? written = null;

        session.StartTask(generator.Run(session, folder.Path, "Примеры_test.txt", path => written = path));
        // Also stops when the offline panel appears, since the empty answer may bring it up before
        // a file exists.
        harness.PumpUntil(() => harness.Shell.OfflineShown || written is not null, what: "the empty answer");
        harness.Step(10); // the answer without a sequence is asked again after the retry period
        harness.PumpUntil(() => written is not null, what: "the file");

        string nl = Environment.NewLine;
        // The terms are joined without separators, so "1", "-1", "+2" reads 1-1+2. Number 2 is
        // absent because that answer was empty. A blank line closes each setting's block.
        Assert.Equal(
            "Флаш+ друг 7; Разрядность:One; Действий: 15; Количество: 2" + nl + "\t1-1+2" + nl + "\t3-1+2" + nl + nl
            + "Дед друг+брат 9; Разрядность:Three; Действий: 5; Количество: 1" + nl + "\t4-1+2" + nl + nl,
            File.ReadAllText(written!));
        Assert.Equal(Path.Combine(folder.Path, "Примеры_test.txt"), written);
        Assert.Equal(["/classic/api/getFlashSeq", "/classic/api/getFlashSeq", "/classic/api/getFlashSeq", "/classic/api/getDedSeq"], classic.Requests.Select(request => request.Target));
        // The "count" field carries the 15 actions of a sequence, not the 2 sequences wanted;
        // those are fetched one per request.
        Assert.Equal(("15", "1", "1", "0"), (classic.Requests[0].Field("count"), classic.Requests[0].Field("digits"), classic.Requests[0].Field("type"), classic.Requests[0].Field("random")));
        // The single 1 stands at index 2, matching the number 2 given in the setting.
        Assert.Equal("{\"data\":[0,0,1,0,0,0,0,0,0,0,0,0,0]}", classic.Requests[0].Field("topic"));
        // The session must be free again once the task has ended.
        Assert.False(session.IsBusyPlaying);
    }

    [Fact]
    public void GivingUpBehindTheOfflinePanelEndsTheCollectionWithoutAFile()
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        // The one reply repeats, so retries fail as well.
        using var classic = new ScriptedServer(Reply.Html502);
        using var harness = new ApiHarness(panel, classic);
        using var folder = new TempFolder();
        Session session = SessionRequestTests.NewSession(harness);
        var generator = new SeqGenerator([new SeqGenerator.Setting(GameType.Plus, "друг 7", 2, Capacity.One, 15, 2)]);
        bool ended = false;
        // Starts as a non-null text so that the null asserted below must have come from the
        // callback.
        string? written = "not told";

        session.StartTask(generator.Run(session, folder.Path, "x.txt", path => (ended, written) = (true, path)));
        harness.PumpUntil(() => harness.Shell.OfflineShown, what: "the failing request");
        // Called once the offline panel is up, when there is a failing request to give up.
        harness.Api.CancelFailingRequests();
        harness.PumpUntil(() => ended, what: "the end of the collection");

        Assert.Null(written);
        Assert.Empty(Directory.GetFiles(folder.Path));
        Assert.False(session.IsBusyPlaying);
    }

    [Fact]
    public void TheFixedSettingsCoverTwentyOneDrills()
    {
        IReadOnlyList<SeqGenerator.Setting> settings = SeqGenerator.DefaultSettings;

        Assert.Equal(21, settings.Count);
        // The picks here and below fall mostly where the game type, capacity or amounts change, so
        // a missing or swapped entry shifts them. The last number is how many sequences to
        // collect: 10 for the early settings, 20 for the later ones.
        Assert.Equal(new SeqGenerator.Setting(GameType.Plus, "друг 7", 2, Capacity.One, 15, 10), settings[0]);
        Assert.Equal(new SeqGenerator.Setting(GameType.Plus, "друг 1", 8, Capacity.One, 15, 10), settings[6]);
        Assert.Equal(new SeqGenerator.Setting(GameType.Minus, "друг 7", 2, Capacity.One, 15, 10), settings[7]);
        Assert.Equal(new SeqGenerator.Setting(GameType.PlusMinus, "друг+брат 6", 21, Capacity.Two, 10, 20), settings[14]);
        Assert.Equal(new SeqGenerator.Setting(GameType.PlusMinus, "друг+брат 9", 24, Capacity.Three, 5, 20), settings[18]);
        Assert.Equal(new SeqGenerator.Setting(GameType.Minus, "друг+брат 9", 12, Capacity.Three, 5, 20), settings[20]);
        Assert.All(settings, setting => Assert.Equal("", setting.Opnum));
    }

    /// <summary>
    /// The date order follows the culture, but the separator must be a dot: the en-US form
    /// 12/23/2026 contains slashes, which a file name cannot hold.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "Примеры_23.12.2026.txt")]
    [InlineData("en-US", "Примеры_12.23.2026.txt")]
    [InlineData("de-DE", "Примеры_23.12.2026.txt")]
    public void TheFileIsNamedByTheShortDate(string culture, string name) =>
        Assert.Equal(name, SeqGenerator.FileName(new DateTime(2026, 12, 23), CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// Multiply shows that a type without a label gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(GameType.PlusMinus, "Дед")]
    [InlineData(GameType.Plus, "Флаш+")]
    [InlineData(GameType.Minus, "Флаш-")]
    [InlineData(GameType.Multiply, "")]
    public void GameTypeLabels(GameType type, string label) => Assert.Equal(label, SeqGenerator.GameTypeLabel(type));

    [Fact]
    public void TheCommandLineModeNeedsTheClassicServer()
    {
        var errors = new StringWriter();

        Assert.True(SampleCollection.IsRequested(["--collect-samples"]));
        // Without the server address the run ends with code 2 and names the missing option in the
        // error output.
        Assert.Equal(2, SampleCollection.Run(["--collect-samples"], errors));
        Assert.Contains("--classic-url", errors.ToString());
        // An address with a scheme other than HTTP, here ftp, is turned down with the same code.
        Assert.Equal(2, SampleCollection.Run(["--collect-samples", "--classic-url", "ftp://x"], errors));
    }
}
