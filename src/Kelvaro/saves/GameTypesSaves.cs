using Kelvaro.Games;

namespace Kelvaro.Saves;

/// <summary>
/// The local statistics save: for each game type (written by its name) the rows of its results,
/// each row 8 texts, in the order added.
/// </summary>
public sealed class GameTypesSaves : SaveBase
{
    /// <summary>Result rows by game type.</summary>
    public Dictionary<GameType, List<string[]>> stat = [];

    /// <inheritdoc />
    public override void SetDefaults() => stat = [];
}
