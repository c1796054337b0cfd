using System.Globalization;
using Kelvaro.Games;

namespace Kelvaro.School;

/// <summary>
/// Reads an example typed on the board and checks that it suits the pupil: one operator between two numbers,
/// the second number within the digit limit, an addition's first number of at most four characters and a
/// minuend of at most six, no negative result, the formula rules of the pupil's highest topic, and for a
/// multiplication a multiplier the school has opened.
/// </summary>
public static class SchoolBoardParser
{
    public const string Operators = "+-*";
    public const int MaxAddendLength = 4;
    public const int MaxMinuendLength = 6;

    /// <summary>
    /// Reads <paramref name="exampleStr"/>; answers whether it may be worked on the board. An invalid example
    /// reads as <see cref="SchoolBoardExample.Invalid"/> unless only a limit refused it.
    /// </summary>
    public static bool ParseExampleString(
        string exampleStr,
        int capacity,
        IReadOnlyCollection<int> allowedMultiplicators,
        int maxTopicId,
        out SchoolBoardExample example)
    {
        example = SchoolBoardExample.Invalid;
        string text = exampleStr ?? string.Empty;
        char op = '+';
        foreach (char candidate in Operators)
        {
            if (text.Contains(candidate, StringComparison.Ordinal))
            {
                op = candidate;
                break;
            }
        }

        string[] parts = text.Split(Operators.ToCharArray());
        if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
        {
            return false;
        }

        int number0 = ReadOrZero(parts[0]);
        int number1 = ReadOrZero(parts[1]);
        switch (op)
        {
            case '*':
                example = new SchoolBoardExample(GameType.Multiply, number0, number1, number0 * number1);
                return DigitCount(parts[0]) <= capacity && allowedMultiplicators.Contains(number1);
            case '-':
                example = new SchoolBoardExample(GameType.Minus, number0, number1, number0 - number1);
                return parts[0].Length <= MaxMinuendLength
                    && DigitCount(parts[1]) <= capacity
                    && example.Result >= 0
                    && FormulaRules.CheckExample(number0, -number1, maxTopicId);
            default:
                example = new SchoolBoardExample(GameType.Plus, number0, number1, number0 + number1);
                return parts[0].Length <= MaxAddendLength
                    && DigitCount(parts[1]) <= capacity
                    && example.Result >= 0
                    && FormulaRules.CheckExample(number0, number1, maxTopicId);
        }
    }

    private static int ReadOrZero(string part) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static int DigitCount(string part) => part.Count(char.IsAsciiDigit);
}
