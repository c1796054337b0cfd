/*
 * Drives the requests of Session and Session.Drills against scripted local servers and checks both
 * what is sent and what the caller hears. Each test builds its servers, an ApiHarness over them
 * and a session from NewSession, starts a request, then pumps frames until the callback has run.
 * Guests and drills use the classic server, while users marked as panel users get their message
 * and olympiad table from the panel. Only the drill sequence is asked again after a bad answer;
 * the multiplication and guest card requests report a failure to the caller once.
 */
using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Tests.Api;

public sealed class SessionRequestTests
{
    /// <summary>
    /// The two one-sided drills share a target and 13 topic flags; the mixed drill has its own
    /// target and 25 flags.
    /// </summary>
    [Theory]
    [InlineData(GameType.Plus, "/classic/api/getFlashSeq", 13)]
    [InlineData(GameType.Minus, "/classic/api/getFlashSeq", 13)]
    [InlineData(GameType.PlusMinus, "/classic/api/getDedSeq", 25)]
    public void ADrillAsksTheClassicServerForItsSequence(GameType type, string target, int flags)
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        using var classic = new ScriptedServer(Reply.Json(200, "{\"sequence\":[\"5\",\"-3\",\"+12\"],\"start_time\":\"s1\"}"));
        using var harness = new ApiHarness(panel, classic);
        harness.Api.TransactionKey = "KEY";
        Session session = NewSession(harness);
        RequestResult<SequenceResponse>? answer = null;

        session.Drills.RequestKelvaroSequence([3, 3, 1, 40], type, 10, 2, "symmetry", "fifty", true, response => answer = response);
        // Busy is set as soon as the request starts, before any frame is pumped or answer read.
        Assert.True(session.IsBusyPlaying);
        harness.PumpUntil(() => answer is not null);

        ReceivedRequest request = classic.Last;
        // Topic ids become a fixed-length list of 0 and 1 flags, indexed by id. For [3, 3, 1, 40]
        // only places 1 and 3 are set: the repeated 3 counts once and 40, beyond both 13 and 25,
        // is dropped. With 13 flags the list starts 0,1,0,1,0.
        string expectedTopic = "{\"data\":[" + string.Join(",", Enumerable.Range(0, flags).Select(i => i is 1 or 3 ? 1 : 0)) + "]}";
        Assert.Equal(("POST", target, "Basic KEY"), (request.Method, request.Target, request.Header("authorization")));
        Assert.Equal(
            [new("topic", expectedTopic), new("digits", "2"), new("count", "10"), new("type", ((int)type).ToString(CultureInfo.InvariantCulture)), new("optype", "symmetry"), new("opnum", "fifty"), new("random", "1")],
            request.Form);
        Assert.True(answer!.Value.IsSuccess);
        // Ten numbers were asked for and three came, yet the answer counts as a success: a shorter
        // sequence is accepted. The numbers stay strings, so "+12" keeps its sign.
        Assert.Equal(["5", "-3", "+12"], answer.Value.Value!.Sequence!);
        // The caller and CurrentSequence share one object, so a change made through either is seen
        // by both.
        Assert.Same(answer.Value.Value, session.Drills.CurrentSequence);
        Assert.Contains("themeIds: [3,3,1,40]", harness.Lines(LogType.Log));
        Assert.Equal([false], harness.Shell.OfflinePanel);
    }

    /// <summary>
    /// Each body is refused for the drill below, which asks for two numbers. "five" is not a number
    /// and 99999999999 does not fit an int. In the row starting with 2147483647 the running total
    /// passes the int range at the second number, although the full sum, 2147483643, would fit;
    /// that row also holds three numbers.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"sequence\":[]}")]
    [InlineData("not json")]
    [InlineData("{\"sequence\":[\"5\",\"five\"]}")]
    [InlineData("{\"sequence\":[\"99999999999\"]}")]
    [InlineData("{\"sequence\":[\"2147483647\",\"1\",\"-5\"]}")]
    [InlineData("{\"sequence\":[\"1\",\"2\",\"3\"]}")] // three numbers where two were asked for
    public void AnAnswerWithoutASequenceIsAskedAgainBehindTheOfflinePanel(string empty)
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        // Replies are served in order: the bad body first, then a good one for the repeated
        // request.
        using var classic = new ScriptedServer(Reply.Json(200, empty), Reply.Json(200, "{\"sequence\":[\"1\"]}"));
        using var harness = new ApiHarness(panel, classic);
        Session session = NewSession(harness);
        var answers = new List<RequestResult<SequenceResponse>>();

        session.Drills.RequestKelvaroSequence([0], GameType.PlusMinus, 2, 1, "", "", false, answers.Add);
        harness.PumpUntil(() => harness.Shell.OfflineShown, what: "the empty answer");

        Assert.Equal(["error_request"], harness.Shell.OfflineTexts);
        Assert.Equal([1], harness.Shell.ExitButtonAtShow);
        Assert.Contains(Session.NullSequenceError, harness.Lines(LogType.Error));
        // The caller hears nothing of the refused answer; it is told once, when a usable sequence
        // has come.
        Assert.Empty(answers);
        // Moves the game clock on by ten seconds so that the wait before the second request runs
        // out without the test really waiting.
        harness.Step(10);
        harness.PumpUntil(() => answers.Count > 0, what: "the second answer");

        Assert.Equal(2, classic.RequestCount);
        Assert.Equal(["1"], Assert.Single(answers).Value!.Sequence!);
        Assert.False(harness.Shell.OfflineShown);
    }

    [Fact]
    public void LoggingOutDropsAPendingSequenceRequest()
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        // This server takes the request and gives no reply, which keeps it pending for as long as
        // the test needs.
        using var classic = new ScriptedServer(Reply.Hang);
        using var harness = new ApiHarness(panel, classic);
        Session session = NewSession(harness);
        bool called = false;

        session.Drills.RequestKelvaroSequence([0], GameType.Plus, 2, 1, "", "", false, _ => called = true);
        // Waits until the request has reached the server; stopping earlier would only show that an
        // unsent request is dropped.
        harness.PumpUntil(() => classic.RequestCount == 1);
        session.StopAllTasks();
        // Forty further frames give a late callback or a repeated request the chance to appear
        // before the assertions deny both.
        harness.Step(1, frames: 40);

        Assert.False(called);
        Assert.Equal(1, classic.RequestCount);
    }

    /// <summary>
    /// An empty body gives a failure with NoAnswer and no value, so both numbers are null. Unlike a
    /// drill sequence, it goes straight to the caller.
    /// </summary>
    [Theory]
    [InlineData("{\"abacus\":7,\"factor\":8}", 7, 8, null)]
    [InlineData("", null, null, RequestReasons.NoAnswer)]
    public void AMultiplicationExampleComesFromTheClassicServer(string body, int? abacus, int? factor, string? reason)
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        using var classic = new ScriptedServer(Reply.Json(200, body));
        using var harness = new ApiHarness(panel, classic);
        Session session = NewSession(harness);
        var answers = new List<RequestResult<SequenceMultiplyResponse>>();

        session.Drills.RequestMultiplicationSequence([7, 8], 1, answers.Add);
        harness.PumpUntil(() => answers.Count > 0);
        // Runs a few frames after the first answer so that Assert.Single would catch a second
        // callback.
        harness.Step(1, frames: 5);

        Assert.Equal("/classic/api/getMultSeq", classic.Last.Target);
        Assert.Equal([new("factors", "{\"data\":[7,8]}"), new("digits", "1")], classic.Last.Form);
        RequestResult<SequenceMultiplyResponse> answer = Assert.Single(answers);
        Assert.Equal((abacus, factor, reason), (answer.Value?.Abacus, answer.Value?.Factor, answer.Reason));
        // The session stays busy after the answer, in the failing case too; receiving it does not
        // end the round.
        Assert.True(session.IsBusyPlaying);
    }

    /// <summary>
    /// A missing text and an empty one are treated alike: both show the "no_push_message" string in
    /// place of a blank message.
    /// </summary>
    [Theory]
    [InlineData("{\"text\":\"Good luck!\"}", "Good luck!")]
    [InlineData("{\"text\":\"\"}", "")]
    [InlineData("{}", "")]
    public void AGuestsMessageComesFromTheClassicServer(string body, string message)
    {
        // The panel would answer with another text, so a message taken from the wrong server would
        // fail the comparison as well as the request count.
        using var panel = new ScriptedServer(Reply.Payload("{\"message\":\"panel text\"}"));
        using var classic = new ScriptedServer(Reply.Json(200, body));
        using var harness = new ApiHarness(panel, classic);
        Session session = NewSession(harness);
        string? shown = null;

        session.Drills.LoadMessage(text => shown = text);
        harness.PumpUntil(() => shown is not null);

        Assert.Equal(message.Length > 0 ? message : Session.GetString("no_push_message"), shown);
        Assert.Equal([new("token", "GUEST")], classic.Last.Form);
        Assert.Equal(0, panel.RequestCount);
    }

    [Fact]
    public void APanelUsersMessageAndOlympiadTableComeFromThePanel()
    {
        // Picks the reply by path because both requests below are under way together and may
        // arrive in either order.
        using var panel = new ScriptedServer(request => request.Path.Contains("olympiad") ? Reply.Payload("{\"students\":[{\"position\":2}]}") : Reply.Payload("{\"message\":\"panel text\"}"));
        using var harness = new ApiHarness(panel);
        Session session = NewSession(harness);
        // This flag alone moves the message to the panel; the harness is given no classic server
        // here.
        session.User.IsPanelUser = true;
        string? shown = null;
        RequestResult<OlympicStatisticsRequest>? table = null;

        session.Drills.LoadMessage(text => shown = text);
        session.RequestOlympicStat(result => table = result, 2);
        harness.PumpUntil(() => shown is not null && table is not null);

        Assert.Equal("panel text", shown);
        Assert.Equal(2, Assert.Single(table!.Value.Value!.Students).Position);
    }

    /// <summary>
    /// For a guest the request is dropped without a callback, so a caller must not wait for one.
    /// </summary>
    [Fact]
    public void AGuestsOlympiadTableIsNeverAsked()
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        using var harness = new ApiHarness(panel);
        Session session = NewSession(harness);
        bool called = false;

        session.RequestOlympicStat(_ => called = true, 2);
        harness.Step(1, frames: 20);

        Assert.False(called);
        Assert.Equal(0, panel.RequestCount);
    }

    [Fact]
    public void GuestCardRequestsAreSentOnceWithoutAuthorization()
    {
        using var panel = new ScriptedServer(Reply.Payload("{}"));
        // The card list succeeds while the card info gets an HTML error page, which must reach the
        // caller as NoAnswer and not as a parse error.
        using var classic = new ScriptedServer(request => request.Target.Contains("card-info") ? Reply.Html502 : Reply.Json(200, "[{\"id\":3,\"issued\":true}]"));
        using var harness = new ApiHarness(panel, classic);
        Session session = NewSession(harness);
        RequestResult<List<CardResponse>>? cards = null;
        RequestResult<CardResponse>? info = null;

        session.Drills.RequestGuestAllCards(result => cards = result);
        session.Drills.RequestGuestCardInfo(9, result => info = result);
        harness.PumpUntil(() => cards is not null && info is not null);
        // Steps beyond the ten seconds that the drill test allows for a repeat, so a second
        // attempt would show up in the request count of 2.
        harness.Step(11, frames: 3);

        Assert.True(Assert.Single(cards!.Value.Value!).Issued);
        Assert.Equal(RequestResult<CardResponse>.Failure(RequestReasons.NoAnswer), info);
        Assert.Equal(2, classic.RequestCount);
        Assert.All(classic.Requests, request => Assert.Null(request.Header("authorization")));
        Assert.Contains(classic.Requests, request => request.Target == "/classic/api/card-info?type=0&token=GUEST&id=9");
        Assert.Empty(harness.Shell.OfflinePanel);
        // The token travels in the query string of this request, so the address must not be logged
        // with its query.
        Assert.DoesNotContain(harness.Log.Messages, message => message.Text.Contains("token=GUEST", StringComparison.Ordinal));
    }

    /// <summary>
    /// A guest sends the platform alone; a signed-in user adds the token, after the platform.
    /// </summary>
    [Theory]
    [InlineData("GUEST", new[] { "platform" })]
    [InlineData("T-1", new[] { "platform", "token" })]
    public void TheContentAddressesAreAskedOneAfterTheOther(string token, string[] fields)
    {
        using var panel = new ScriptedServer(request => request.Path.EndsWith("getDedAsset", StringComparison.Ordinal)
            ? Reply.Payload("{\"url\":\"https://cdn.example/ded\",\"version\":4}")
            : Reply.Json(200, "{\"results\":1}"));
        using var harness = new ApiHarness(panel);
        Session session = NewSession(harness);
        session.User.Token = token;
        RequestResult<AssetBundleUrlResponse> ded = default;
        RequestResult<AssetBundleUrlResponse> statics = default;
        // A separate flag is needed because RequestResult is a value type: its default cannot be
        // told from "not called yet" by a null check.
        bool done = false;

        session.Drills.RequestAssetBundleUrls((first, second) =>
        {
            (ded, statics) = (first, second);
            done = true;
        });
        harness.PumpUntil(() => done);

        // The static address is asked only after the first one, and one callback delivers both
        // results together.
        Assert.Equal(["/vexal/getDedAsset", "/vexal/getStaticAsset"], panel.Requests.Select(request => request.Target));
        Assert.All(panel.Requests, request => Assert.Equal(fields, request.Form.Select(field => field.Key)));
        Assert.Equal("1", panel.Requests[0].Field("platform"));
        Assert.Equal(("https://cdn.example/ded", 4u), (ded.Value!.Url, ded.Value.Version));
        Assert.Equal(RequestResult<AssetBundleUrlResponse>.Failure(RequestReasons.NoAnswer), statics);
    }

    /// <summary>
    /// Builds the session the tests share, SessionResultTests included. It is wired to the
    /// harness's Api, so its requests reach the scripted servers, and it is added to the harness's
    /// runtime, whose frames the tests step. It starts as a guest: a test that needs a signed-in
    /// user sets User.Token, and one that needs a panel user sets User.IsPanelUser.
    /// </summary>
    internal static Session NewSession(ApiHarness harness) => harness.Runtime.Objects.Add(new Session { Api = harness.Api });
}
