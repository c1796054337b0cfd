using System.Globalization;
using System.Text;
using Kelvaro.Api.Login;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>The three authentication requests of the panel server.</summary>
public sealed class AuthApi
{
    public const string LoginUrl = "panel/auth/login";
    public const string ProfileSelectionUrl = "panel/auth/profile-selection";
    public const string ResumeUrl = "panel/auth/resume";

    /// <summary>The application name the login sends.</summary>
    public const string AppName = "pellaroo_lite";

    private readonly ApiHelper _api;

    internal AuthApi(ApiHelper api) => _api = api;

    /// <summary>The form text of a password: the standard Base64 of its UTF-8 bytes.</summary>
    public static string PasswordHash(string password) => Convert.ToBase64String(Encoding.UTF8.GetBytes(password));

    /// <summary>
    /// Logs in; the completion gets the profiles of the login (null on a failure). Before a refusal's
    /// null, <paramref name="refused"/> learns why the server refused.
    /// </summary>
    public GameTask Login(string email, string password, Action<List<Profile>?>? completion, Action<LoginRefusal>? refused = null)
    {
        var form = new RequestForm()
            .Add("email", email ?? "")
            .Add("passwordHash", PasswordHash(password ?? ""))
            .Add("version", _api.Settings.AppVersion)
            .Add("app_name", AppName);
        return _api.StartTask(_api.SendRequest(
            _api.ServerUrl + LoginUrl,
            form,
            text => _api.ProcessResponse(text, completion, "multiprofile", out _),
            HttpMethods.Post,
            needAuthorizationHeader: true,
            offlineCheck: true,
            ended: result =>
            {
                if (refused is not null && result.Failed)
                {
                    refused(_api.RefusalText(result) == ApiHelper.TooManyLogins ? LoginRefusal.TooManyAttempts : LoginRefusal.WrongCredentials);
                }
            }));
    }

    /// <summary>Selects a profile of the login; the answer's payload brings the profile's token.</summary>
    public GameTask ProfileSelection(int id, string? transactionKey, Action<Profile?>? completion) =>
        _api.Post(ProfileSelectionUrl,
            [("id", id.ToString(CultureInfo.InvariantCulture)), ("transactionKey", transactionKey)],
            completion, "results");

    /// <summary>
    /// Takes up a sign-in kept from an earlier run: its keys become the engine's and the refresh asks
    /// for fresh ones. <paramref name="done"/> learns once whether the server gave them.
    /// </summary>
    public GameTask ResumeKept(Saves.KeptSignIn kept, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(kept);
        ArgumentNullException.ThrowIfNull(done);
        _api.TransactionKey = kept.Key;
        _api.RefreshToken = kept.RefreshToken;
        bool answered = false;
        return Resume(kept.RefreshToken, answer =>
        {
            if (answered)
            {
                return;
            }

            answered = true;
            if (answer?.Token is { Length: > 0 } token)
            {
                _api.TransactionKey = token;
                _api.Token = token;
                done(true);
            }
            else
            {
                done(false);
            }
        });
    }

    /// <summary>Asks for fresh keys with the refresh token.</summary>
    public GameTask Resume(string? refreshToken, Action<TransactionKey?>? completion) =>
        _api.Post(ResumeUrl, [("refresh_token", refreshToken)], completion, "");
}
