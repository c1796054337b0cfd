using System.Collections;
using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>The drill sequences, the message and the content addresses the game asks the servers for.</summary>
public sealed class DrillRequests
{
    public const string PlusOrMinusSequenceUrl = "api/getFlashSeq";
    public const string PlusMinusSequenceUrl = "api/getDedSeq";
    public const string SequenceMultRequestUrl = "api/getMultSeq";
    public const string PushMessageUrl = "api/getMessage";
    public const string GetCurrentCard = "api/current-card";
    public const string GetCardInfo = "api/card-info";
    public const string GetAllCardsStudent = "api/all-cards-student";
    public const string DedAssetBundleUrl = "vexal/getDedAsset";
    public const string StaticAssetBundleUrl = "vexal/getStaticAsset";

    /// <summary>The log line of a sequence answer that holds no sequence.</summary>
    public const string NullSequenceError = "CurrentSequenceResponse or sequence == null";

    private readonly Session _owner;
    private readonly SignedInUser _user;
    private readonly Func<ApiHelper?> _api;

    /// <param name="owner">Runs the requests' tasks (they end with it) and is told while a drill is busy.</param>
    public DrillRequests(Session owner, SignedInUser user, Func<ApiHelper?> api)
    {
        _owner = owner;
        _user = user;
        _api = api;
    }

    /// <summary>The last drill sequence received.</summary>
    public SequenceResponse? CurrentSequence { get; set; }

    /// <summary>The caller waiting for the current sequence.</summary>
    public Action<RequestResult<SequenceResponse>>? CurrentCallback { get; set; }

    /// <summary>The platform code the servers know: "1" on iOS, "0" elsewhere.</summary>
    public static string GetPlatformIntType() => OperatingSystem.IsIOS() ? "1" : "0";

    /// <summary>
    /// Asks the classic server for a drill sequence ("api/getFlashSeq" for Plus and Minus,
    /// "api/getDedSeq" otherwise). An answer without a sequence is asked again, behind the offline panel,
    /// until one comes. <paramref name="completion"/> is told once: the playable sequence, or
    /// <see cref="RequestReasons.GaveUp"/> when the pupil left the offline panel.
    /// </summary>
    public void RequestKelvaroSequence(int[] themeIds, GameType gameType, int length, int capacity, string optypeStr, string opnumStr, bool random, Action<RequestResult<SequenceResponse>> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        Action<RequestResult<SequenceResponse>> callback = CompletionOnce.Wrap(completion, "a drill sequence")!;
        CurrentCallback = callback;
        _owner.IsBusyPlaying = true;
        Log.Info("themeIds: " + JsonConventions.Write(themeIds ?? [], indented: false));
        var request = new SequenceRequest
        {
            Topic = Session.GetTopic(themeIds, TopicFlags.GetTopicSize(gameType)),
            Digits = capacity,
            Count = length,
            Type = (int)gameType,
            Optype = optypeStr ?? "",
            Opnum = opnumStr ?? "",
            Random = random,
        };
        string path = gameType is GameType.Plus or GameType.Minus ? PlusOrMinusSequenceUrl : PlusMinusSequenceUrl;
        _owner.StartTask(FetchSequence(path, request, callback));
    }

    /// <summary>There is no local sequence generator; the drills always ask the server.</summary>
    public void RequestKelvaroSequenceInternal()
    {
    }

    /// <summary>
    /// Checks a sequence answer: with a sequence the offline panel is hidden (false); without one the
    /// panel shows "error_request" with its exit button and the error is logged (true).
    /// </summary>
    public bool IsNullSeq(SequenceResponse? response)
    {
        IApiShell shell = RequireApi().Shell;
        if (response?.Sequence is { Length: > 0 })
        {
            shell.GoOfflinePanel(false);
            return false;
        }

        shell.SetOfflineText("error_request");
        shell.GoOfflinePanel(true);
        shell.ShowOfflineExitButton();
        Log.Error(NullSequenceError);
        return true;
    }

    /// <summary>
    /// Asks the classic server for a multiplication example. <paramref name="completion"/> is told once:
    /// the example, or why there is none (the exchange's error, no answer, an answer that did not read).
    /// </summary>
    public void RequestMultiplicationSequence(int[] factors, int digits, Action<RequestResult<SequenceMultiplyResponse>> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        Action<RequestResult<SequenceMultiplyResponse>> callback = CompletionOnce.Wrap(completion, SequenceMultRequestUrl)!;
        _owner.IsBusyPlaying = true;
        ApiHelper api = RequireApi();
        var form = new RequestForm()
            .Add("factors", JsonConventions.Write(new Topic { Data = factors ?? [] }, indented: false))
            .Add("digits", Text(digits));
        _owner.StartTask(FetchMultiplication(api, form, callback));
    }

    /// <summary>The message for the user: the classic server's for a guest, the panel's otherwise.</summary>
    public void LoadMessage(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ApiHelper api = RequireApi();
        if (!_user.IsPanelUser)
        {
            var form = new RequestForm().Add("token", _user.Token);
            _owner.StartTask(api.SendRequest(api.OldServerUrl + PushMessageUrl, form, text =>
            {
                string? message = ApiHelper.ReadPlain<PushMessage>(text)?.Text;
                callback(string.IsNullOrEmpty(message) ? Session.GetString("no_push_message") : message);
            }, HttpMethods.Post, true, true));
            return;
        }

        api.User.GetMessage(text => callback(text ?? ""));
    }

    /// <summary>Asks the panel server for the two content-package addresses, one after the other; each comes with its value or why it has none.</summary>
    public void RequestAssetBundleUrls(Action<RequestResult<AssetBundleUrlResponse>, RequestResult<AssetBundleUrlResponse>> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        _owner.StartTask(FetchAssetBundleUrls(RequireApi(), completion));
    }

    /// <summary>The guest's current card, read from the classic server without retries.</summary>
    public void RequestGuestCurrentCard(string languageCode, Action<RequestResult<CardResponse>> callback) =>
        RequestGuestCards(GetCurrentCard + "?type=" + GetPlatformIntType() + "&token=" + Escape(_user.Token) + "&lang=" + Escape(languageCode), callback);

    /// <summary>The details of a card, read from the classic server without retries.</summary>
    public void RequestGuestCardInfo(int id, Action<RequestResult<CardResponse>> callback) =>
        RequestGuestCards(GetCardInfo + "?type=" + GetPlatformIntType() + "&token=" + Escape(_user.Token) + "&id=" + Text(id), callback);

    /// <summary>The guest's cards, read from the classic server without retries.</summary>
    public void RequestGuestAllCards(Action<RequestResult<List<CardResponse>>> callback) =>
        RequestGuestCards(GetAllCardsStudent + "?type=" + GetPlatformIntType() + "&token=" + Escape(_user.Token), callback);

    private void RequestGuestCards<T>(string pathAndQuery, Action<RequestResult<T>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ApiHelper api = RequireApi();
        _owner.StartTask(api.SendDirect(api.OldServerUrl + pathAndQuery, text => callback(Read<T>(text, RequestReasons.NoAnswer))));
    }

    /// <summary>The record an answer holds, or why it holds none.</summary>
    private static RequestResult<T> Read<T>(string? text, string reasonWithoutText) =>
        string.IsNullOrEmpty(text)
            ? RequestResult<T>.Failure(reasonWithoutText)
            : RequestResult<T>.FromAnswer(ApiHelper.ReadPlain<T>(text), RequestReasons.Unreadable);

    private IEnumerator FetchSequence(string path, SequenceRequest request, Action<RequestResult<SequenceResponse>> callback)
    {
        ApiHelper api = RequireApi();
        string topicJson = JsonConventions.Write(request.Topic, indented: false);
        while (true)
        {
            float startTime = (float)_owner.Clock.RealTime;
            string? answer = null;
            bool gaveUp = false;
            Log.Info("topic: " + topicJson);
            yield return api.SendRequest(api.OldServerUrl + path, SequenceForm(request, topicJson), text => answer = text, HttpMethods.Post, true, true, end => gaveUp = end.ErrorText == ExchangeResult.CancelledText);
            if (gaveUp)
            {
                // The pupil left the offline panel with Back: no sequence, and no asking again.
                callback(RequestResult<SequenceResponse>.Failure(RequestReasons.GaveUp));
                yield break;
            }

            CurrentSequence = string.IsNullOrEmpty(answer) ? null : ApiHelper.ReadPlain<SequenceResponse>(answer);
            if (CurrentSequence?.FindProblem(request.Count) is { } problem)
            {
                // Numbers that cannot be played are a malformed answer, asked again like an empty one.
                Log.Error("Unplayable sequence answer: " + problem);
                CurrentSequence = null;
            }

            if (!IsNullSeq(CurrentSequence))
            {
                callback(RequestResult<SequenceResponse>.Success(CurrentSequence!));
                Log.Info(LogText.Clip(answer));
                yield break;
            }

            // The server answered without a sequence: ask again when the retry period is over, so a
            // server that keeps answering at once is not flooded.
            yield return new WaitForSeconds(api.GetWaitSeconds(startTime));
        }
    }

    private IEnumerator FetchMultiplication(ApiHelper api, RequestForm form, Action<RequestResult<SequenceMultiplyResponse>> callback)
    {
        string? answer = null;
        string? endError = null;
        yield return api.SendRequest(api.OldServerUrl + SequenceMultRequestUrl, form, text => answer = text, HttpMethods.Post, true, true, end => endError = end.ErrorText);
        CurrentSequence = null;
        callback(Read<SequenceMultiplyResponse>(answer, RequestReasons.Of(endError)));
    }

    private IEnumerator FetchAssetBundleUrls(ApiHelper api, Action<RequestResult<AssetBundleUrlResponse>, RequestResult<AssetBundleUrlResponse>> completion)
    {
        AssetBundleUrlResponse? ded = null;
        AssetBundleUrlResponse? statics = null;
        yield return api.SendRequestType<AssetBundleUrlResponse>(api.ServerUrl + DedAssetBundleUrl, AssetForm(), answer => ded = answer, "", HttpMethods.Post, true);
        yield return api.SendRequestType<AssetBundleUrlResponse>(api.ServerUrl + StaticAssetBundleUrl, AssetForm(), answer => statics = answer, "", HttpMethods.Post, true);
        completion(
            RequestResult<AssetBundleUrlResponse>.FromAnswer(ded, RequestReasons.NoAnswer),
            RequestResult<AssetBundleUrlResponse>.FromAnswer(statics, RequestReasons.NoAnswer));
    }

    private RequestForm AssetForm()
    {
        var form = new RequestForm().Add("platform", "1");
        if (!_user.IsGuest)
        {
            form.Add("token", _user.Token);
        }

        return form;
    }

    private static RequestForm SequenceForm(SequenceRequest request, string topicJson) => new RequestForm()
        .Add("topic", topicJson)
        .Add("digits", Text(request.Digits))
        .Add("count", Text(request.Count))
        .Add("type", Text(request.Type))
        .Add("optype", request.Optype ?? "")
        .Add("opnum", request.Opnum ?? "")
        .Add("random", request.Random ? "1" : "0");

    private ApiHelper RequireApi() => _api() ?? throw new InvalidOperationException("The request engine has not been set up.");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? "");
}
