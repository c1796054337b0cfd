using Kelvaro.Server.Hosting;
using Kelvaro.Server.Http;
using Kelvaro.Server.Security;
using Kelvaro.Server.Storage;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Accounts;

/// <summary>
/// Login, profile selection, token refresh and the check of the "authorization" header
/// ("Basic " followed by the transaction key exactly as issued).
/// </summary>
public sealed class AuthService
{
    private const string Scheme = "Basic ";
    private readonly AccountStore _accounts;
    private readonly TokenStore _tokens;
    private readonly TimeProvider _time;
    private readonly ServerOptions _options;
    private readonly Version _minVersion;

    public AuthService(AccountStore accounts, TokenStore tokens, TimeProvider time, IOptions<ServerOptions> options)
    {
        _accounts = accounts;
        _tokens = tokens;
        _time = time;
        _options = options.Value;
        _minVersion = ParseVersion(_options.MinClientVersion) ?? new Version(0, 0);
    }

    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    public (SecretToken LoginKey, List<ProfileRow> Profiles) Login(string email, string passwordHash, string version)
    {
        Version? client = ParseVersion(version);
        if (client is null || client < _minVersion)
        {
            throw ApiException.Forbidden(ErrorTexts.VersionOutdated);
        }

        var account = _accounts.FindAccount(email.Trim().ToLowerInvariant());
        if (account is null)
        {
            throw ApiException.Unauthorized(ErrorTexts.WrongEmail);
        }

        if (!PasswordHasher.Verify(passwordHash.Trim(), account.Value.PasswordHash))
        {
            throw ApiException.Unauthorized(ErrorTexts.WrongPassword);
        }

        return (_tokens.IssueLoginKey(account.Value.Id, Now), _accounts.ProfilesOf(account.Value.Id));
    }

    public (ProfileRow Profile, SecretToken Token, SecretToken Refresh) SelectProfile(HttpRequest request, int profileId)
    {
        SecretToken loginKey = PresentedKey(request);
        int? account = _tokens.AccountOfLoginKey(loginKey, Now, (long)_options.LoginKeyLifetime.TotalMilliseconds);
        if (account is null)
        {
            throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

        ProfileRow? profile = _accounts.Profile(profileId);
        if (profile is null || profile.AccountId != account.Value)
        {
            throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

        if (profile.IsBlocked || profile.Disabled)
        {
            throw ApiException.Forbidden(ErrorTexts.ProfileBlocked);
        }

        (SecretToken token, SecretToken refresh) = _tokens.StartSession(profile.Id, Now);
        return (profile, token, refresh);
    }

    /// <summary>A new transaction key for the session of the refresh token; the presented key may be outdated.</summary>
    public (ProfileRow Profile, SecretToken Token) Resume(HttpRequest request, string? refreshText)
    {
        if (string.IsNullOrWhiteSpace(refreshText))
        {
            throw ApiException.BadRequest(ErrorTexts.RefreshRequired);
        }

        if (!SecretToken.TryParse(refreshText.Trim(), out SecretToken refresh))
        {
            throw ApiException.Unauthorized(ErrorTexts.RecoveryRefused);
        }

        // The header carries the key that went out of date: it must be a key of the refresh token's session.
        TokenCheck presented = _tokens.Check(PresentedKey(request), Now, (long)_options.TokenLifetime.TotalMilliseconds);
        if (presented.State == TokenState.Unknown)
        {
            throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

        var session = _tokens.CheckRefresh(refresh);
        if (!session.Matches || presented.SessionId != refresh.Id)
        {
            throw ApiException.Unauthorized(ErrorTexts.RecoveryRefused);
        }

        if (session.Replaced)
        {
            throw ApiException.Unauthorized(ErrorTexts.TokenChanged);
        }

        ProfileRow profile = _accounts.Profile(session.ProfileId) ?? throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        return (profile, _tokens.IssueToken(refresh.Id, Now));
    }

    /// <summary>The caller of a panel path; refuses a missing, unknown, outdated or replaced key.</summary>
    public Caller Authorize(HttpRequest request)
    {
        SecretToken token = PresentedKey(request);
        TokenCheck check = _tokens.Check(token, Now, (long)_options.TokenLifetime.TotalMilliseconds);
        switch (check.State)
        {
            case TokenState.Changed:
                throw ApiException.Unauthorized(ErrorTexts.TokenChanged);
            case TokenState.Outdated:
                throw ApiException.Unauthorized(ErrorTexts.TokenOutdated);
            case TokenState.Unknown:
                throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

        ProfileRow profile = _accounts.Profile(check.ProfileId) ?? throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        return new Caller(profile, new SessionKeys(token.Text, token.Text, ""));
    }

    /// <summary>The caller when the header holds a valid key, otherwise none (for paths open to everyone).</summary>
    public Caller? TryAuthorize(HttpRequest request)
    {
        try
        {
            return Authorize(request);
        }
        catch (ApiException)
        {
            return null;
        }
    }

    private static SecretToken PresentedKey(HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)
            || !SecretToken.TryParse(header[Scheme.Length..].Trim(), out SecretToken token))
        {
            throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

        return token;
    }

    private static Version? ParseVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        string cleaned = new(text.Trim().TakeWhile(c => char.IsDigit(c) || c == '.').ToArray());
        if (!cleaned.Contains('.'))
        {
            cleaned += ".0";
        }

        return Version.TryParse(cleaned, out Version? version) ? version : null;
    }
}
