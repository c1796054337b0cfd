using Kelvaro.Server.Http;
using Kelvaro.Server.Security;

namespace Kelvaro.Server.Accounts;

/// <summary>
/// Lets only a few password checks (each a deliberately slow key derivation) run at once, so that a
/// flood of logins cannot take every processor and thread from the drill and commit paths. Waiting
/// checks hold no thread; when too many already wait, the login is refused at once as busy.
/// </summary>
public sealed class PasswordCheckGate : IDisposable
{
    private const int MaxWaiting = 100;
    private readonly SemaphoreSlim _running = new(Math.Max(1, Environment.ProcessorCount / 4));
    private int _waiting;
    private long _checks;

    /// <summary>How many passwords were checked so far (a known e-mail or not, each costs one derivation).</summary>
    public long ChecksDone => Interlocked.Read(ref _checks);

    public async Task<bool> VerifyAsync(string password, string storedHash, CancellationToken cancel)
    {
        if (Interlocked.Increment(ref _waiting) > MaxWaiting)
        {
            Interlocked.Decrement(ref _waiting);
            throw ApiException.TooManyRequests(ErrorTexts.TooManyLogins, TimeSpan.FromSeconds(1));
        }

        try
        {
            await _running.WaitAsync(cancel);
        }
        finally
        {
            Interlocked.Decrement(ref _waiting);
        }

        try
        {
            Interlocked.Increment(ref _checks);
            return PasswordHasher.Verify(password, storedHash);
        }
        finally
        {
            _running.Release();
        }
    }

    /// <summary>Called by the server's service container when the server stops.</summary>
    public void Dispose() => _running.Dispose();
}
