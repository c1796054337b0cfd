namespace Kelvaro.Games.Round;

/// <summary>
/// A game variant: it judges an answer and decides what follows it. The free drill, the homework
/// drills, multiplication, guess the number and the olympiad share their round screens and differ in it.
/// </summary>
public interface IGame
{
    GameType GameType { get; }

    /// <summary>Takes the round screen's values for one exercise (each round screen has its own argument record).</summary>
    void Init(GameVariantArgs args);

    /// <summary>The pupil left the round before answering.</summary>
    void OnInterrupt();

    /// <summary>Judges the answer now on the board.</summary>
    void ConfirmAnswer(ConfirmAnswerArgs args);

    /// <summary>What follows a judged and recorded answer; true when the round is over.</summary>
    bool RestConfirmAnswer(ref int gameCount);
}

/// <summary>Base of the values a round screen hands to its game variant at every exercise.</summary>
public abstract record GameVariantArgs;

/// <summary>Base of the values a round screen hands to its game variant with an answer.</summary>
public abstract record ConfirmAnswerArgs;

/// <summary>Base of the values that start one exercise of a round screen (kept for a replay).</summary>
public abstract record ReusableArgs;

/// <summary>The pair of figures a variant hands back at the end of a round (an olympiad: correct answers and seconds).</summary>
public readonly record struct GameStat(float First, float Second);
