using System.Globalization;

namespace Kelvaro.Games.Multiply;

/// <summary>How a typed product is judged: a text that does not read as a whole number is wrong.</summary>
public static class MultiplyAnswer
{
    /// <summary>The typed answer as a number, or −1 when it does not read as one.</summary>
    public static int Read(string? typed) =>
        int.TryParse(typed?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : -1;

    /// <summary>Whether <paramref name="typed"/> is the product of <paramref name="abacus"/> and <paramref name="factor"/>.</summary>
    public static bool IsCorrect(string? typed, int abacus, int factor) =>
        int.TryParse(typed?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value == (long)abacus * factor;
}
