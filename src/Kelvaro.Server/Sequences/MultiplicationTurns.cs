using Kelvaro.Server.Storage.Shared;

namespace Kelvaro.Server.Sequences;

/// <summary>
/// Whose turn it is among a pupil's chosen factors: each example of the same caller and factor list
/// takes the next factor, in the order the pupil chose them, and starts over after the last. Shared
/// state, so a pupil whose requests alternate between instances still gets the factors in turn.
/// </summary>
public sealed class MultiplicationTurns
{
    private readonly ISharedState _state;

    public MultiplicationTurns(ISharedState state)
    {
        _state = state;
    }

    /// <summary>The turn (0, 1, 2 …) of the next example of <paramref name="caller"/> with these factors.</summary>
    public int Take(string caller, IReadOnlyList<int> factors)
    {
        string key = "multiplication-turn:" + caller + "|" + string.Join(',', factors);
        return _state.Update<Turn>(key, old => new Turn(old is null ? 0 : old.Next + 1)).Next;
    }

    private sealed record Turn(int Next);
}
