using System.Globalization;
using Kelvaro.Engine.Randomness;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The six numbers offered for an olympiad answer: the answer and five different wrong ones, the answer
/// on a position drawn equally from all six. Wrong choices of the first kind keep the answer's first
/// and last digit and move every digit between by at most <see cref="Scatter"/>; those of the second
/// kind lie near the answer (about a fifth of it either way, at least a few steps).
/// </summary>
public sealed class OlympicChoices
{
    public const int ChoiceCount = 6;

    /// <summary>How far a changed middle digit may move.</summary>
    public const int Scatter = 3;

    private const int WrongCount = ChoiceCount - 1;

    // The rules below always leave enough different numbers; the bound only guards the loop.
    private const int MaxDraws = 10_000;

    private readonly RandomSource _random;

    public OlympicChoices(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    /// <summary>The six choices for <paramref name="answer"/>, in button order.</summary>
    public IReadOnlyList<int> Draw(int answer) =>
        Draw(answer, DigitCount(answer) < 3 ? 0 : _random.Range(1, 4));

    /// <summary>The six choices with <paramref name="keptEnds"/> of the first kind (0 for an answer of fewer than three digits).</summary>
    public IReadOnlyList<int> Draw(int answer, int keptEnds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keptEnds);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(keptEnds, DigitCount(answer) < 3 ? 0 : 3);

        // A sum of the drills never goes below 0; should one do, its choices mirror those of its magnitude.
        int sign = answer < 0 ? -1 : 1;
        int magnitude = Math.Abs(answer);
        var wrong = new List<int>(WrongCount);
        for (int i = 0; i < keptEnds; i++)
        {
            AddNew(wrong, magnitude, () => ChangeMiddleDigits(magnitude));
        }

        // The whole part of a fifth of the answer, but never so small that five choices cannot be found.
        int spread = magnitude / 5;
        if (spread <= 4)
        {
            spread = WrongCount - keptEnds + 1;
        }

        int below = Math.Min(spread, magnitude);
        while (wrong.Count < WrongCount)
        {
            AddNew(wrong, magnitude, () => magnitude + _random.Range(-below, spread));
        }

        var choices = wrong.Select(n => n * sign).ToList();
        choices.Insert(_random.Range(0, ChoiceCount), answer);
        return choices;
    }

    private static int DigitCount(int answer) => Math.Abs((long)answer).ToString(CultureInfo.InvariantCulture).Length;

    private static void AddNew(List<int> wrong, int answer, Func<int> draw)
    {
        for (int attempt = 0; attempt < MaxDraws; attempt++)
        {
            int candidate = draw();
            if (candidate != answer && !wrong.Contains(candidate))
            {
                wrong.Add(candidate);
                return;
            }
        }

        // Not reachable with the rules above; a number just past the others keeps the six different.
        int next = answer + 1;
        while (next == answer || wrong.Contains(next))
        {
            next++;
        }

        wrong.Add(next);
    }

    private int ChangeMiddleDigits(int answer)
    {
        char[] digits = answer.ToString(CultureInfo.InvariantCulture).ToCharArray();
        for (int i = 1; i < digits.Length - 1; i++)
        {
            int digit = digits[i] - '0';
            int[] near = [.. Enumerable.Range(1, 9).Where(d => d != digit && Math.Abs(d - digit) <= Scatter)];
            digits[i] = (char)('0' + near[_random.Range(0, near.Length)]);
        }

        return int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
