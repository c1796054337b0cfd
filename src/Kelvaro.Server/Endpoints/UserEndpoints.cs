/*
 * Serves the panel's remaining reads and writes for a signed-in user. Each handler but SaveError
 * calls Authorize first, passes the caller's profile or a value from it to a store or service, and
 * returns the result with the caller's keys. SaveError instead accepts anyone and adds the profile
 * only when a key is recognised. Answers take two shapes: Whole for a result that is the body
 * itself, Member for one placed under a name.
 */
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Homework;
using Kelvaro.Server.Http;
using Kelvaro.Server.Stats;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Endpoints;

/// <summary>Statistics, cards, group message, topic limits, AR access, olympiad and error upload.</summary>
public static class UserEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // Both statistics paths end in the same method and differ only in the simulator flag, so
        // paging and authorization stay alike for the two.
        app.MapGet("panel/user/stat", (HttpRequest request, AuthService auth, HomeworkService homework) =>
            Statistics(request, auth, homework, simulator: false));
        app.MapGet("panel/user/stat/simulator", (HttpRequest request, AuthService auth, HomeworkService homework) =>
            Statistics(request, auth, homework, simulator: true));
        app.MapGet("panel/user/arcard", Cards);
        app.MapGet("panel/groups/getmessage", Message);
        app.MapGet("panel/students/last-topic", LastTopic);
        app.MapGet("panel/ar/access", ArAccess);
        app.MapPost("panel/olympiad/stat", WriteOlympiad);
        app.MapGet("panel/olympiad/stat", OlympiadTable);
        app.MapPost("panel/error/save", SaveError);
    }

    private static IResult Statistics(HttpRequest request, AuthService auth, HomeworkService homework, bool simulator)
    {
        Caller caller = auth.Authorize(request);
        return PanelAnswer.Whole(caller.Keys, homework.Statistics(caller.Profile, simulator, StatisticsPaging.Read(request.Query)));
    }

    private static IResult Cards(HttpRequest request, AuthService auth, CardStore cards)
    {
        Caller caller = auth.Authorize(request);
        // Asks for the cards of the caller's own profile, whereas the classic paths pass null and
        // so name no profile.
        return PanelAnswer.Member(caller.Keys, "cardResponse", cards.Cards(caller.Profile.Id));
    }

    private static IResult Message(HttpRequest request, AuthService auth, AccountStore accounts)
    {
        Caller caller = auth.Authorize(request);
        // The group comes from the caller's profile and not from the request, so a client cannot
        // ask for another group's message.
        return PanelAnswer.Member(caller.Keys, "message", accounts.GroupMessage(caller.Profile.GroupId));
    }

    private static IResult LastTopic(HttpRequest request, AuthService auth)
    {
        Caller caller = auth.Authorize(request);
        // The status is always true here; what the client learns is the topic and digits stored in
        // the profile.
        return PanelAnswer.Whole(caller.Keys, new AccessStatusWire(true, caller.Profile.GameTopic, caller.Profile.Digits));
    }

    private static IResult ArAccess(HttpRequest request, AuthService auth)
    {
        Caller caller = auth.Authorize(request);
        // Same shape as LastTopic, but the status is the profile's own AR setting, so topic and
        // digits are sent even when access is off.
        return PanelAnswer.Whole(caller.Keys, new AccessStatusWire(caller.Profile.ArAccess, caller.Profile.GameTopic, caller.Profile.Digits));
    }

    private static async Task<IResult> WriteOlympiad(HttpRequest request, AuthService auth, OlympiadService olympiad)
    {
        Caller caller = auth.Authorize(request);
        RequestForm form = await RequestForm.ReadAsync(request);
        olympiad.Write(caller.Profile, form);
        return PanelAnswer.Member(caller.Keys, "results", HomeworkEndpoints.Written(caller));
    }

    private static IResult OlympiadTable(HttpRequest request, AuthService auth, OlympiadService olympiad)
    {
        Caller caller = auth.Authorize(request);
        // The level is passed on as it stands in the query, without being parsed or checked here.
        return PanelAnswer.Whole(caller.Keys, olympiad.Table(caller.Profile, request.Query["level_id"]));
    }

    /// <summary>Open to everyone: a client asked for its log may have lost its key; a valid key attributes the log.</summary>
    private static async Task<IResult> SaveError(HttpRequest request, AuthService auth, Reports.ErrorReports reports)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        // A missing id becomes an empty text and is accepted; trimming comes before the length
        // check, so 100 characters with spaces around them still pass.
        string idError = form.Optional("id_error")?.Trim() ?? "";
        string text = form.Text("text_error");
        if (idError.Length > 100)
        {
            throw ApiException.BadRequest(ErrorTexts.Invalid("id_error"));
        }

        // Comes after the form checks, so a malformed report is refused whether or not the key is
        // valid. No recognised caller gives null here instead of ending the request, and the
        // report is then saved without a profile id.
        Caller? caller = auth.TryAuthorize(request);
        reports.Save(caller?.Profile.Id, idError, text, request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "");
        // Without a caller the answer keeps the same shape but carries SessionKeys.None and empty
        // key texts, so a client can read it the same way in both cases.
        return PanelAnswer.Member(caller?.Keys ?? SessionKeys.None, "results",
            new WriteAnswerWire(caller?.Keys.TransactionKey ?? "", caller?.Keys.Token ?? "", "", ""));
    }
}
