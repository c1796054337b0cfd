using Kelvaro.Games.Round;
namespace Kelvaro.Games.Guess;

/// <summary>
/// The guess-the-number variant. The round judges every answer itself (right or wrong at once, the next
/// number straight away), so the variant has nothing to judge; what follows an answer is the end of its turn.
/// </summary>
public sealed class GuessNumberStandardGame : IRoundGame<GuessNumberVariantArgs, GuessNumberConfirmArgs>
{
    public GameType GameType => GameType.GuessNumber;

    public void Init(GuessNumberVariantArgs args)
    {
    }

    public void OnInterrupt()
    {
    }

    public void ConfirmAnswer(GuessNumberConfirmArgs args)
    {
    }

    public bool RestConfirmAnswer(ExerciseCount count) => true;
}
