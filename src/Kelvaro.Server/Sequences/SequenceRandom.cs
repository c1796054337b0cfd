using Kelvaro.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Sequences;

/// <summary>
/// The random source of one sequence request: derived from the configured seed and the request's
/// own text when a seed is set (the same request then always gives the same numbers), otherwise fresh.
/// </summary>
public sealed class SequenceRandom
{
    private readonly int? _seed;

    public SequenceRandom(IOptions<ServerOptions> options)
    {
        _seed = options.Value.SequenceSeed;
    }

    public Random For(string requestText)
    {
        if (_seed is not int seed)
        {
            return new Random();
        }

        // FNV-1a over the request text: stable across runs, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in requestText)
        {
            hash = (hash ^ c) * 16777619;
        }

        return new Random(unchecked((int)hash ^ seed));
    }
}
