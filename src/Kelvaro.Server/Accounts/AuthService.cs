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
    private readonly RefreshStore _refreshes;
    private readonly TimeProvider _time;
    private readonly ServerOptions _options;
    private readonly Version _minVersion;
    private readonly LoginThrottle _throttle;
    private readonly PasswordCheckGate _gate;

    // An unknown e-mail is checked against this hash of a random text, so that it takes as long to
    // refuse as a wrong password and the answer time does not tell which addresses have accounts.
    private readonly string _decoyHash;

    public AuthService(AccountStore accounts, TokenStore tokens, RefreshStore refreshes, TimeProvider time,
        IOptions<ServerOptions> options, LoginThrottle throttle, PasswordCheckGate gate)
    {
        _accounts = accounts;
        _tokens = tokens;
        _refreshes = refreshes;
        _time = time;
        _options = options.Value;
        _throttle = throttle;
        _gate = gate;
        _minVersion = ParseVersion(_options.MinClientVersion) ?? new Version(0, 0);
        _decoyHash = new PasswordHasher(_options.PasswordIterations).Hash(SecretToken.Create().Secret);
    }

    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Checks the password of the e-mail; <paramref name="address"/> is the client's, for the limits of failed tries.</summary>
    public async Task<(SecretToken LoginKey, List<ProfileRow> Profiles)> LoginAsync(string email, string passwordHash, string version,
        string address, CancellationToken cancel)
    {
        Version? client = ParseVersion(version);
        if (client is null || client < _minVersion)
        {
            throw ApiException.Forbidden(ErrorTexts.VersionOutdated);
        }

        string normalized = email.Trim().ToLowerInvariant();
        TimeSpan wait = _throttle.WaitBefore(normalized, address);
        if (wait > TimeSpan.Zero)
        {
            throw ApiException.TooManyRequests(ErrorTexts.TooManyLogins, wait);
        }

        var account = _accounts.FindAccount(normalized);
        bool matches = await _gate.VerifyAsync(passwordHash.Trim(), account?.PasswordHash ?? _decoyHash, cancel);
        if (account is null || !matches)
        {
            _throttle.Failed(normalized, address);
            throw ApiException.Unauthorized(account is null ? ErrorTexts.WrongEmail : ErrorTexts.WrongPassword);
        }

        _throttle.Succeeded(normalized);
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

        if (!MayPlay(profile))
        {
            throw ApiException.Forbidden(ErrorTexts.ProfileBlocked);
        }

        (SecretToken token, SecretToken refresh) = _tokens.StartSession(profile.Id, Now);
        return (profile, token, refresh);
    }

    /// <summary>
    /// A new transaction key and the next refresh token for the session of the refresh token; the
    /// presented key may be outdated.
    /// </summary>
    public (ProfileRow Profile, SecretToken Token, SecretToken Refresh) Resume(HttpRequest request, string? refreshText)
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

        if (presented.SessionId != refresh.Id)
        {
            throw ApiException.Unauthorized(ErrorTexts.RecoveryRefused);
        }

        // A blocked profile gets no new keys, whatever its refresh token.
        ProfileRow? owner = _accounts.Profile(presented.ProfileId);
        if (owner is null || !MayPlay(owner))
        {
            throw ApiException.Unauthorized(ErrorTexts.RecoveryRefused);
        }

        RefreshOutcome outcome = _refreshes.Rotate(refresh, Now, (long)_options.RefreshLifetime.TotalMilliseconds);
        switch (outcome.State)
        {
            case RefreshState.Replaced:
                throw ApiException.Unauthorized(ErrorTexts.TokenChanged);
            case not RefreshState.Rotated:
                throw ApiException.Unauthorized(ErrorTexts.RecoveryRefused);
        }

        return (owner, _tokens.IssueToken(refresh.Id, Now), outcome.Next!.Value);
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
            case TokenState.Unknown or TokenState.Revoked:
                throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

        // Checked on every request, so a block takes effect at once even where it was set without
        // ending the sessions (an edit of the database, an older server).
        ProfileRow? profile = _accounts.Profile(check.ProfileId);
        if (profile is null || !MayPlay(profile))
        {
            throw ApiException.Unauthorized(ErrorTexts.NotFindUser);
        }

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

    private static bool MayPlay(ProfileRow profile) => !profile.IsBlocked && !profile.Disabled;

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
