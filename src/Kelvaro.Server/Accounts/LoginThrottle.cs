using System.Collections.Concurrent;
using Kelvaro.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Accounts;

/// <summary>
/// Counts failed logins per account (by the e-mail typed, known or not, so that an unknown address
/// looks like a known one) and per client address. After a number of free failures every further
/// failure locks the key for a delay that doubles each time, up to a ceiling; a locked key is refused
/// before its password is checked, so a guesser gains nothing from trying faster. A key forgets its
/// failures after a quiet time; a good password clears its account, never its address.
/// </summary>
public sealed class LoginThrottle
{
    private readonly ConcurrentDictionary<string, Failures> _keys = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;
    private readonly LoginThrottleOptions _options;

    public LoginThrottle(TimeProvider time, IOptions<ServerOptions> options)
    {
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
        if (_keys.Count > _options.MaxTrackedKeys)
        {
            Forget(now);
        }
    }

    public void Succeeded(string email) => _keys.TryRemove(AccountKey(email), out _);

    private static string AccountKey(string email) => "account:" + email.Trim().ToLowerInvariant();

    private static string AddressKey(string address) => "address:" + address;

    private TimeSpan Remaining(string key, DateTimeOffset now)
    {
        if (!_keys.TryGetValue(key, out Failures? failures))
        {
            return TimeSpan.Zero;
        }

        lock (failures)
        {
            return failures.LockedUntil > now ? failures.LockedUntil - now : TimeSpan.Zero;
        }
    }

    private void Count(string key, int free, DateTimeOffset now)
    {
        Failures failures = _keys.GetOrAdd(key, _ => new Failures());
        lock (failures)
        {
            if (now - failures.LastFailure > _options.ForgetAfter)
            {
                failures.Count = 0;
            }

            failures.Count++;
            failures.LastFailure = now;
            int over = failures.Count - free;
            if (over > 0)
            {
                double seconds = _options.FirstDelay.TotalSeconds * Math.Pow(2, Math.Min(over - 1, 30));
                TimeSpan delay = TimeSpan.FromSeconds(Math.Min(seconds, _options.LongestDelay.TotalSeconds));
                failures.LockedUntil = now + delay;
            }
        }
    }

    private void Forget(DateTimeOffset now)
    {
        foreach (KeyValuePair<string, Failures> entry in _keys)
        {
            bool quiet;
            lock (entry.Value)
            {
                quiet = now - entry.Value.LastFailure > _options.ForgetAfter && entry.Value.LockedUntil <= now;
            }

            if (quiet)
            {
                _keys.TryRemove(entry.Key, out _);
            }
        }
    }

    private sealed class Failures
    {
        public int Count { get; set; }

        public DateTimeOffset LastFailure { get; set; }

        public DateTimeOffset LockedUntil { get; set; }
    }
}
