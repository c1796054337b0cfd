using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Saves;

/// <summary>
/// The local statistics save: for each game type (written by its name) the rows of its results,
/// each row 8 texts, in the order added.
/// </summary>
public sealed class GameTypesSaves : SaveBase
{
    /// <summary>Result rows by game type.</summary>
    [JsonProperty("stat")]
    public Dictionary<GameType, List<string[]>> Stat = [];

    /// <inheritdoc />
    public override void SetDefaults() => Stat = [];
}
