namespace Kelvaro.Games.Round;

/// <summary>A game variant of one round screen, with that screen's own argument records.</summary>
/// <typeparam name="TVariantArgs">What the round screen hands the variant at every exercise.</typeparam>
/// <typeparam name="TConfirmArgs">What the round screen hands the variant with an answer.</typeparam>
public interface IRoundGame<in TVariantArgs, in TConfirmArgs> : IGame
{
    /// <summary>Takes the round screen's values for one exercise.</summary>
    void Init(TVariantArgs args);

    /// <summary>Judges the answer now on the board.</summary>
    void ConfirmAnswer(TConfirmArgs args);

    /// <summary>What follows a judged and recorded answer (an exercise done counts in <paramref name="count"/>); true when the round is over.</summary>
    bool RestConfirmAnswer(ExerciseCount count);
}
