namespace Kelvaro.Exercises;

/// <summary>
/// A family of abacus formulas: simple moves, five-complement ("brother") moves, ten-complement
/// ("friend") moves, and friend moves combined with brother moves. Stored and sent by value.
/// </summary>
public enum ThemeType
{
    None = 0,
    Simple = 1,
    Bro = 2,
    Friend = 3,
    BroFriend = 4,
}
