using Kelvaro.Api;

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

    private ApiHelper RequireApi() => RequestEngine ?? throw new InvalidOperationException("The request engine has not been set up.");
}
