/*
 * Supplies the error texts for the JSON error body. Handlers pass them to the ApiException
 * factories, and ErrorHandling picks one itself for faults that are not refusals. The methods
 * build a text around a value, mostly the form field name that RequestForm was asked for.
 */
namespace Kelvaro.Server.Http;

/// <summary>The error texts the game client reacts to, word for word, plus our own plain ones.</summary>
public static class ErrorTexts
{
    public const string WrongEmail = "Wrong email";
    public const string WrongPassword = "Wrong password";
    public const string TokenChanged = "Token has been changed";
    public const string TokenOutdated = "Token is outdated";
    public const string NotFindUser = "Not find user";
    public const string RecoveryRefused = "Token recovery is not subject to";
    public const string RefreshRequired = "refresh_token is required";
    public const string VersionOutdated = "Your version is out of date";
    public const string NoTutorial = "There is no tutorial attached to this topic";
    public const string ProfileBlocked = "Profile is not available";
    public const string TooLarge = "Request is too large";
    /// <summary>
    /// Answers both a body that RequestForm.ReadAsync finds is not a form and a
    /// BadHttpRequestException other than 413, each with status 400.
    /// </summary>
    public const string FormRequired = "Form data is required";
    public const string NotFound = "Not found";
    public const string UnknownHomework = "Homework not found";
    public const string Internal = "Internal server error";
    public const string TooManyLogins = "Too many login attempts, try again later";
    public const string TooManyReports = "Too many error reports, try again later";
    public const string StorageUnavailable = "The server cannot store anything right now (its disk is full or read-only); nothing was saved, try again later";

    public static string CompletedDays(int days) => $"Completed {days} days homework";

    public static string Missing(string field) => $"{field} is required";

    /// <summary>
    /// Also covers numbers out of range: RequestForm.Int refuses "3000000000" with this text
    /// because it overflows an int, and RequestForm.Number refuses NaN and infinity with it.
    /// </summary>
    public static string NotANumber(string field) => $"{field} must be a number";

    public static string Invalid(string field) => $"{field} is not valid";
}
