using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage.Shared;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Accounts;

/// <summary>
/// Counts failed logins per account (by the e-mail typed, known or not, so that an unknown address
/// looks like a known one) and per client address. After a number of free failures every further
/// failure locks the key for a delay that doubles each time, up to a ceiling; a locked key is refused
/// before its password is checked, so a guesser gains nothing from trying faster. A key forgets its
/// failures after a quiet time; a good password clears its account, never its address. The counts are
/// shared state, so every instance on one database counts the same failures.
/// </summary>
public sealed class LoginThrottle
{
    private readonly ISharedState _state;
    private readonly TimeProvider _time;
    private readonly LoginThrottleOptions _options;

    public LoginThrottle(ISharedState state, TimeProvider time, IOptions<ServerOptions> options)
    {
        _state = state;
        _time = time;
        _options = options.Value.LoginThrottle;
    }

    /// <summary>How long the caller must still wait before the next try; zero when it may try now.</summary>
    public TimeSpan WaitBefore(string email, string address)
    {
        DateTimeOffset now = _time.GetUtcNow();
        TimeSpan account = Remaining(AccountKey(email), now);
        TimeSpan client = Remaining(AddressKey(address), now);
        return account > client ? account : client;
    }

    public void Failed(string email, string address)
    {
        DateTimeOffset now = _time.GetUtcNow();
        Count(AccountKey(email), _options.FreeFailuresPerAccount, now);
        Count(AddressKey(address), _options.FreeFailuresPerAddress, now);
    }

    public void Succeeded(string email) => _state.Remove(AccountKey(email));

    private static string AccountKey(string email) => "login-account:" + email.Trim().ToLowerInvariant();

    private static string AddressKey(string address) => "login-address:" + address;

    private TimeSpan Remaining(string key, DateTimeOffset now)
    {
        Failures? failures = _state.Read<Failures>(key);
        return failures is not null && failures.LockedUntil > now ? failures.LockedUntil - now : TimeSpan.Zero;
    }

    private void Count(string key, int free, DateTimeOffset now)
    {
        _state.Update<Failures>(key, old =>
        {
            int count = old is null || now - old.LastFailure > _options.ForgetAfter ? 1 : old.Count + 1;
            DateTimeOffset lockedUntil = old?.LockedUntil ?? DateTimeOffset.MinValue;
            int over = count - free;
            if (over > 0)
            {
                double seconds = _options.FirstDelay.TotalSeconds * Math.Pow(2, Math.Min(over - 1, 30));
                lockedUntil = now + TimeSpan.FromSeconds(Math.Min(seconds, _options.LongestDelay.TotalSeconds));
            }

            return new Failures(count, now, lockedUntil);
        });
    }

    private sealed record Failures(int Count, DateTimeOffset LastFailure, DateTimeOffset LockedUntil);
}
