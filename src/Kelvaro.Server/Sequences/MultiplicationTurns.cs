using System.Collections.Concurrent;

namespace Kelvaro.Server.Sequences;

/// <summary>
/// Whose turn it is among a pupil's chosen factors: each example of the same caller and factor list
/// takes the next factor, in the order the pupil chose them, and starts over after the last.
/// </summary>
public sealed class MultiplicationTurns
{
    // A stand-in server for one school: far fewer callers than this; past it the turns start over
    // rather than letting the table grow without end.
    private const int MaxTracked = 10_000;

    private readonly ConcurrentDictionary<string, int> _next = new(StringComparer.Ordinal);

    /// <summary>The turn (0, 1, 2 …) of the next example of <paramref name="caller"/> with these factors.</summary>
    public int Take(string caller, IReadOnlyList<int> factors)
    {
        if (_next.Count >= MaxTracked)
        {
            _next.Clear();
        }

        string key = caller + "|" + string.Join(',', factors);
        return _next.AddOrUpdate(key, 1, (_, turn) => turn + 1) - 1;
    }
}
