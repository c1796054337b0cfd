using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
namespace Kelvaro.Games.Olympic;

/// <summary>What opens the olympiad: the drills' one settings object, which each set is preset into.</summary>
public sealed record OlympicArgs(GameSettings Settings) : ReusableArgs;
