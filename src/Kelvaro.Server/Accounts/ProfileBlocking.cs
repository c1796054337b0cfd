using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Accounts;

/// <summary>Blocking a profile (any of the blocked statuses) ends its sessions at once; unblocking lets it sign in again.</summary>
public sealed class ProfileBlocking
{
    private readonly AccountStore _accounts;
    private readonly TokenStore _tokens;

    public ProfileBlocking(AccountStore accounts, TokenStore tokens)
    {
        _accounts = accounts;
        _tokens = tokens;
    }

    public void SetStatus(int profileId, int status)
    {
        _accounts.SetStatus(profileId, status);
        if (_accounts.Profile(profileId) is { IsBlocked: true })
        {
            _tokens.RevokeProfile(profileId);
        }
    }
}
