using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Olympic;

/// <summary>What opens the olympiad: the olympiad's own settings, which each set is preset into.</summary>
public sealed record OlympicArgs(DrillSettings Settings);
