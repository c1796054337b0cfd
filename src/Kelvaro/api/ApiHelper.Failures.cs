using System.Globalization;
using Kelvaro.Api.Types;

namespace Kelvaro.Api;

public sealed partial class ApiHelper
{
    /// <summary>The error texts the servers answer with, as the engine reacts to them.</summary>
    public const string WrongPassword = "Wrong password";
    public const string WrongEmail = "Wrong email";
    public const string NoTutorial = "There is no tutorial attached to this topic";
    public const string TokenChanged = "Token has been changed";
    public const string NotFindUser = "Not find user";
    public const string TokenRecoveryRefused = "Token recovery is not subject to";
    public const string RefreshTokenRequired = "refresh_token is required";
    public const string VersionOutOfDate = "Your version is out of date";
    public const string TokenOutdated = "Token is outdated";
    public const string TooManyLogins = "Too many login attempts, try again later";
    public const string CompletedPrefix = "Completed ";
    public const string CompletedSuffix = " days homework";

    private enum FailureOutcome
    {
        /// <summary>The request ends; its completion gets the body.</summary>
        Finish,

        /// <summary>The offline panel shows and the request is sent again after the retry period.</summary>
        RetryBehindOfflinePanel,

        /// <summary>The token is refreshed and the request sent again at once.</summary>
        RefreshTokenAndRepeat,
    }

    /// <summary>
    /// The number of days of an error text "Completed N days homework"; false when the text has
    /// another form or nothing (or no integer) between its two parts.
    /// </summary>
    public static bool TryParseCompletedDays(string? text, out int days)
    {
        days = 0;
        return text is not null
            && text.Length >= CompletedPrefix.Length + CompletedSuffix.Length
            && text.StartsWith(CompletedPrefix, StringComparison.Ordinal)
            && text.EndsWith(CompletedSuffix, StringComparison.Ordinal)
            && int.TryParse(
                text.AsSpan(CompletedPrefix.Length, text.Length - CompletedPrefix.Length - CompletedSuffix.Length),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out days);
    }

    /// <summary>The error text a request was refused with for good; null for an answer or a failure without one.</summary>
    internal string? RefusalText(ExchangeResult result) =>
        result.Failed && !result.IsTimeout ? ReadErrorRecord(result.Body)?.Error : null;

    private FailureOutcome ActOnFailure(ApiRequest request, ExchangeResult result, PayloadBase? error, Action<string?>? completion)
    {
        string? text = error?.Error;
        if (string.IsNullOrEmpty(text))
        {
            // Nothing the server explained (an unreadable body, an error page, a time-out): try again.
            if (result.IsHttpError)
            {
                Logs.SendUserReportToKelvaro("Error on server", "ServerBug", request, result);
            }

            return FailureOutcome.RetryBehindOfflinePanel;
        }

        switch (text)
        {
            case WrongPassword:
            case WrongEmail:
            case TooManyLogins: // the server's throttle: the login form says so, it is no fault of the server
                completion?.Invoke(null);
                return FailureOutcome.Finish;
            case NoTutorial:
                Homework.NoTutorial = true;
                completion?.Invoke(null);
                return FailureOutcome.Finish;
            case TokenChanged:
                ForcedLogOut("TokenChanged", "OkText", null);
                return FailureOutcome.Finish;
            case NotFindUser:
            case TokenRecoveryRefused:
            case RefreshTokenRequired:
                ForcedLogOut("NeedLogin", "AuthorizationEnterButtonText", null);
                return FailureOutcome.Finish;
            case VersionOutOfDate:
                bool mobile = Shell.IsMobilePlatform;
                ForcedLogOut("UpdateText", mobile ? "UpdateButton" : "OkText", mobile
                    ? () =>
                    {
                        Shell.OpenMarket();
                        Shell.Quit();
                    }
                : null);
                return FailureOutcome.Finish;
            case TokenOutdated:
                return FailureOutcome.RefreshTokenAndRepeat;
        }

        if (TryParseCompletedDays(text, out int days))
        {
            Homework.CompletedAllHomework = true;
            Homework.CompletedAllHomeworkCount = days;
            return FailureOutcome.Finish;
        }

        completion?.Invoke(null);
        if (result.IsHttpError)
        {
            Logs.SendUserReportToKelvaro("Error on server", "ServerBug", request, result);
        }

        return FailureOutcome.Finish;
    }

    private void ForcedLogOut(string textKey, string buttonKey, Action? alsoOnYes)
    {
        Shell.NeedConfirmPanel = true;
        SessionHooks.ForceLogOut();
        Shell.GoConfirmPanel(
            () =>
            {
                Shell.NeedConfirmPanel = false;
                alsoOnYes?.Invoke();
            },
            null,
            SessionHooks.GetString(textKey),
            SessionHooks.GetString(buttonKey));
    }
}
