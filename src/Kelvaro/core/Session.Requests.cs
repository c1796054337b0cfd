using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>The requests as the described operations name them; <see cref="Drills"/> sends them.</summary>
public sealed partial class Session
{
    public const string PlusOrMinusSequenceUrl = DrillRequests.PlusOrMinusSequenceUrl;
    public const string PlusMinusSequenceUrl = DrillRequests.PlusMinusSequenceUrl;
    public const string SequenceMultRequestUrl = DrillRequests.SequenceMultRequestUrl;
    public const string PushMessageUrl = DrillRequests.PushMessageUrl;
    public const string GetCurrentCard = DrillRequests.GetCurrentCard;
    public const string GetCardInfo = DrillRequests.GetCardInfo;
    public const string GetAllCardsStudent = DrillRequests.GetAllCardsStudent;
    public const string DedAssetBundleUrl = DrillRequests.DedAssetBundleUrl;
    public const string StaticAssetBundleUrl = DrillRequests.StaticAssetBundleUrl;

    /// <summary>The log line of a sequence answer that holds no sequence.</summary>
    public const string NullSequenceError = DrillRequests.NullSequenceError;

    /// <summary>The request engine; handed in by the application object.</summary>
    public ApiHelper? Api { get; set; }

    /// <summary>The platform code the servers know: "1" on iOS, "0" elsewhere.</summary>
    public static string GetPlatformIntType() => DrillRequests.GetPlatformIntType();

    /// <summary>Asks the classic server for a drill sequence, again until one comes; <paramref name="callback"/> sees only a good answer.</summary>
    public void RequestKelvaroSequence(int[] themeIds, GameType gameType, int length, int capacity, string optypeStr, string opnumStr, bool random, Action<SequenceResponse?> callback) =>
        Drills.RequestKelvaroSequence(themeIds, gameType, length, capacity, optypeStr, opnumStr, random, callback);

    /// <summary>Checks a sequence answer; true when it holds no sequence (the offline panel then says so).</summary>
    public bool IsNullSeq(SequenceResponse? response) => Drills.IsNullSeq(response);

    /// <summary>Asks the classic server for a multiplication example.</summary>
    public void RequestMultiplicationSequence(int[] factors, int digits, Action<SequenceMultiplyResponse?> callback) =>
        Drills.RequestMultiplicationSequence(factors, digits, callback);

    /// <summary>The message for the user: the classic server's for a guest, the panel's otherwise.</summary>
    public void LoadMessage(Action<string> callback) => Drills.LoadMessage(callback);

    /// <summary>Asks the panel server for the two content-package addresses.</summary>
    public void RequestAssetBundleUrls(Action<AssetBundleUrlResponse?, AssetBundleUrlResponse?> completion) => Drills.RequestAssetBundleUrls(completion);

    /// <summary>The guest's current card.</summary>
    public void RequestGuestCurrentCard(string languageCode, Action<CardResponse?> callback) => Drills.RequestGuestCurrentCard(languageCode, callback);

    /// <summary>The details of a card.</summary>
    public void RequestGuestCardInfo(int id, Action<CardResponse?> callback) => Drills.RequestGuestCardInfo(id, callback);

    /// <summary>The guest's cards.</summary>
    public void RequestGuestAllCards(Action<List<CardResponse>?> callback) => Drills.RequestGuestAllCards(callback);

    private ApiHelper RequireApi() => RequestEngine ?? throw new InvalidOperationException("The request engine has not been set up.");
}
