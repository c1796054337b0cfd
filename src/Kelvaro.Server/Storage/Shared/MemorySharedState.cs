namespace Kelvaro.Server.Storage.Shared;

/// <summary>
/// The shared states of a server that runs alone (on its SQLite file): kept in this process, where
/// they cost no disk write. Bounded: past the limit, keys quiet for longer than the horizon go first.
/// </summary>
public sealed class MemorySharedState : ISharedState
{
    public const int MaxKeys = 200_000;
    public static readonly TimeSpan Horizon = TimeSpan.FromHours(2);

    private readonly Dictionary<string, (object Value, DateTimeOffset Touched)> _entries = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly TimeProvider _time;

    public MemorySharedState(TimeProvider time)
    {
        _time = time;
    }

    public T? Read<T>(string key) where T : class
    {
        lock (_lock)
        {
            return _entries.TryGetValue(key, out var entry) ? entry.Value as T : null;
        }
    }

    public T Update<T>(string key, Func<T?, T> change) where T : class
    {
        lock (_lock)
        {
            DateTimeOffset now = _time.GetUtcNow();
            if (_entries.Count >= MaxKeys && !_entries.ContainsKey(key))
            {
                Prune(now);
            }

            T next = change(_entries.TryGetValue(key, out var entry) ? entry.Value as T : null);
            _entries[key] = (next, now);
            return next;
        }
    }

    public void Remove(string key)
    {
        lock (_lock)
        {
            _entries.Remove(key);
        }
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (string quiet in _entries.Where(e => now - e.Value.Touched > Horizon).Select(e => e.Key).ToList())
        {
            _entries.Remove(quiet);
        }

        // A flood of fresh keys within the horizon: start over rather than grow without end.
        if (_entries.Count >= MaxKeys)
        {
            _entries.Clear();
        }
    }
}
