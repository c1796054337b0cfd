namespace Kelvaro.Server.Storage.Shared;

/// <summary>
/// Small per-key states that every service instance must see alike (sign-in failures, upload
/// allowances, whose turn it is): read and changed atomically per key. The values are immutable
/// records; a key is forgotten some hours after its last change.
/// </summary>
public interface ISharedState
{
    /// <summary>The key's value, or none.</summary>
    T? Read<T>(string key) where T : class;

    /// <summary>Gives the key's value (none at first) to <paramref name="change"/> and keeps what it returns, with no other change of the key in between.</summary>
    T Update<T>(string key, Func<T?, T> change) where T : class;

    void Remove(string key);
}
