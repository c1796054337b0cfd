namespace Kelvaro.Games.Round;

/// <summary>
/// A game variant: it judges an answer and decides what follows it. The free drill, the homework
/// drills, multiplication, guess the number and the olympiad share their round screens and differ in it.
/// </summary>
public interface IGame
{
    GameType GameType { get; }

    /// <summary>The pupil left the round before answering.</summary>
    void OnInterrupt();
}
