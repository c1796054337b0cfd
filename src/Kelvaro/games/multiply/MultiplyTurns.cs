namespace Kelvaro.Games.Multiply;

/// <summary>
/// Which factor an exercise of the free drill uses: the pupil's factors in the order they were chosen,
/// one per exercise, starting again after the last.
/// </summary>
public static class MultiplyTurns
{
    /// <param name="factors">The chosen factors, in the order of choosing (at least one).</param>
    /// <param name="gamesToPlay">Exercises of the round.</param>
    /// <param name="gameCount">Exercises still to play, this one included.</param>
    public static int FactorFor(IReadOnlyList<int> factors, int gamesToPlay, int gameCount)
    {
        ArgumentNullException.ThrowIfNull(factors);
        if (factors.Count == 0)
        {
            throw new ArgumentException("At least one factor is chosen.", nameof(factors));
        }

        int played = gamesToPlay - gameCount;
        int turn = ((played % factors.Count) + factors.Count) % factors.Count;
        return factors[turn];
    }
}
