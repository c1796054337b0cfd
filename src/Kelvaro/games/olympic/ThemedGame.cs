namespace Kelvaro.Games.Olympic;

/// <summary>One set of an olympiad level: how many exercises it has and which topics its sequences use.</summary>
/// <param name="GameCount">Exercises of the set (at least one).</param>
/// <param name="ThemeId">The main topic, a flag index of the level's game type.</param>
/// <param name="ImprovedIds">Further topics, flag indexes of the same array.</param>
public sealed record ThemedGame(int GameCount, int ThemeId, IReadOnlyList<int> ImprovedIds);
