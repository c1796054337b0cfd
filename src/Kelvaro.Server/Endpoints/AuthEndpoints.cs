/*
 * Carries a client from e-mail and password to a session bound to one profile. Login returns a key
 * and the account's profiles, SelectProfile trades the chosen id for a token and a refresh token,
 * and Resume gets a new pair from the refresh token. The handlers only read the form and shape the
 * answer; AuthService makes the decisions and issues the keys.
 */
using Kelvaro.Server.Accounts;
using Kelvaro.Server.Http;
using Kelvaro.Server.Security;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Endpoints;

/// <summary>"panel/auth/login", "panel/auth/profile-selection" and "panel/auth/resume".</summary>
public static class AuthEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("panel/auth/login", Login);
        app.MapPost("panel/auth/profile-selection", SelectProfile);
        app.MapPost("panel/auth/resume", Resume);
    }

    private static async Task<IResult> Login(HttpRequest request, AuthService auth)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        string email = form.Text("email");
        string password = form.Text("passwordHash");
        string version = form.Optional("version") ?? "";
        // The connection's own remote address, as text, goes to LoginAsync beside the credentials;
        // a connection without one passes an empty text.
        string address = request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "";
        (SecretToken key, List<ProfileRow> profiles) =
            await auth.LoginAsync(email, password, version, address, request.HttpContext.RequestAborted);
        // The one login key fills both of the first two places; the refresh place stays empty
        // until SelectProfile issues a refresh token.
        var keys = new SessionKeys(key.Text, key.Text, "");
        // The listed profiles carry no token of their own, because the key belongs to the login
        // and not yet to any profile.
        return PanelAnswer.Member(keys, "multiprofile", profiles.Select(p => ToWire(p, "")).ToList());
    }

    private static async Task<IResult> SelectProfile(HttpRequest request, AuthService auth)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        int id = form.Int("id");
        (ProfileRow profile, SecretToken token, SecretToken refresh) = auth.SelectProfile(request, id);
        var keys = new SessionKeys(token.Text, token.Text, refresh.Text);
        return PanelAnswer.Member(keys, "results", ToWire(profile, token.Text));
    }

    private static async Task<IResult> Resume(HttpRequest request, AuthService auth)
    {
        RequestForm form = await RequestForm.ReadAsync(request);
        (_, SecretToken token, SecretToken refresh) = auth.Resume(request, form.Optional("refresh_token"));
        // The body is empty because the new keys travel in the answer's SessionKeys, and the
        // profile that Resume returns is dropped.
        return PanelAnswer.Whole(new SessionKeys(token.Text, token.Text, refresh.Text), new { });
    }

    /// <summary>
    /// The same token text goes into both TransactionKey and Token, so a client may read either;
    /// Login passes an empty text, SelectProfile the new token.
    /// </summary>
    internal static ProfileWire ToWire(ProfileRow profile, string token)
    {
        return new ProfileWire
        {
            Id = profile.Id,
            FirstName = profile.FirstName,
            LastName = profile.LastName,
            Role = profile.Role,
            RoleId = profile.RoleId,
            Status = profile.Status,
            HwType = profile.HwType,
            Notification = profile.Notification,
            Balance = profile.Balance,
            Disabled = profile.Disabled,
            TransactionKey = token,
            Token = token,
        };
    }
}
