using System.Globalization;
using System.Text;
using Kelvaro.Engine.Randomness;

namespace Kelvaro.Games.Guess;

/// <summary>
/// The numbers of a guess-the-number round: each digit drawn, equally likely, from the allowed digits,
/// and never the same number twice in a row. A leading 0 makes a shorter number (with 0 and 5 at two
/// digits, "05" is shown as 5).
/// </summary>
public sealed class GuessNumberGenerator
{
    private readonly int[] _digits;
    private readonly int _capacity;
    private readonly RandomSource _random;
    private readonly bool _canVary;

    /// <param name="allowedDigits">The digits 0 to 9 a number may use, in the order chosen.</param>
    /// <param name="capacity">Digits per number, 1 to 9.</param>
    public GuessNumberGenerator(IReadOnlyList<int> allowedDigits, int capacity, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(allowedDigits);
        if (allowedDigits.Count == 0 || allowedDigits.Any(d => d is < 0 or > 9))
        {
            throw new ArgumentException("The allowed digits must be one or more of 0 to 9.", nameof(allowedDigits));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, 9);
        _digits = [.. allowedDigits];
        _capacity = capacity;
        _random = random;
        // With a single distinct digit every number is the same one; repeating it is the only way on
        // (the settings keep at least two digits, so this only guards against waiting forever).
        _canVary = _digits.Distinct().Count() > 1;
    }

    /// <summary>The allowed digits one after another, as the statistics keep them (e.g. "0123456789").</summary>
    public string DigitsText => string.Concat(_digits.Select(d => d.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The number shown last, or null before the first.</summary>
    public int? Previous { get; private set; }

    /// <summary>A new number, different from <see cref="Previous"/>.</summary>
    public int Next()
    {
        int number;
        do
        {
            number = Draw();
        }
        while (_canVary && number == Previous);

        Previous = number;
        return number;
    }

    private int Draw()
    {
        var text = new StringBuilder(_capacity);
        for (var i = 0; i < _capacity; i++)
        {
            text.Append(_digits[_random.Range(0, _digits.Length)]);
        }

        return int.Parse(text.ToString(), CultureInfo.InvariantCulture);
    }
}
