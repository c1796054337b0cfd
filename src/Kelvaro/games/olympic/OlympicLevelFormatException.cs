namespace Kelvaro.Games.Olympic;

/// <summary>A member of the level file that is missing or does not fit; the message names its path.</summary>
public sealed class OlympicLevelFormatException(string message) : Exception(message);
