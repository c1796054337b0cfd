namespace Kelvaro.Games;

/// <summary>
/// The kind of game. The values are stored in saves and sent to the servers, so they never change:
/// the drills use 0 to 6, the panel server's sequence records use <see cref="Ded"/> and <see cref="Mult"/>.
/// </summary>
public enum GameType
{
    PlusMinus = 0,
    Plus = 1,
    Minus = 2,
    Map = 3,
    Multiply = 4,
    GuessNumber = 5,
    Olympic = 6,
    Ded = 7,
    Flash = 8,
    FlashMinus = 9,
    Mult = 10,
}
