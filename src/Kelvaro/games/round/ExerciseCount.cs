namespace Kelvaro.Games.Round;

/// <summary>
/// The count of exercises of one round: how many were chosen and how many are left. The round's driver
/// makes it when the round starts; the variant counts an exercise done, the round screen and its
/// progress text read it. A replay of a missed exercise does not count.
/// </summary>
public sealed class ExerciseCount
{
    /// <param name="total">Exercises of the round; at least one is played.</param>
    public ExerciseCount(int total)
    {
        Total = Math.Max(total, 1);
        Left = Total;
    }

    /// <summary>Exercises chosen for the round.</summary>
    public int Total { get; }

    /// <summary>Exercises still to play, the one on the board included.</summary>
    public int Left { get; private set; }

    /// <summary>The exercise on the board, from 1 to <see cref="Total"/>.</summary>
    public int Current => Math.Clamp(Total - Left + 1, 1, Total);

    /// <summary>Every exercise is done.</summary>
    public bool IsOver => Left < 1;

    /// <summary>One exercise is done; true when it was the last.</summary>
    public bool Played()
    {
        Left = Math.Max(Left - 1, 0);
        return IsOver;
    }
}
