namespace Kelvaro.Tests.Hands;

/// <summary>Plays planned steps on a number the way the abacus would and checks each is one bead move.</summary>
internal static class PlanChecker
{
    /// <summary>
    /// The number after the steps, or a description of the first step that is not a single-rod move
    /// of one digit times a power of ten (or whose hand action disagrees with it).
    /// </summary>
    public static (int Value, string? Fault) Apply(int start, IReadOnlyList<AbacusStep> steps)
    {
        int value = start;
        foreach (AbacusStep step in steps)
        {
            int magnitude = Math.Abs(step.Number);
            int column = 0;
            while (magnitude >= 10 && magnitude % 10 == 0)
            {
                magnitude /= 10;
                column++;
            }

            if (step.Reset || magnitude is < 1 or > 9)
            {
                return (value, $"step {step.Number} on {value} is not one digit times a power of ten");
            }

            int place = BeadMovePlanner.Pow(column);
            int before = value / place % 10;
            int after = before + Math.Sign(step.Number) * magnitude;
            if (after is < 0 or > 9)
            {
                return (value, $"step {step.Number} on {value} changes more than one rod");
            }

            HandAction action = BeadMovePlanner.GetHandAction(value, step);
            if (action.Column != column || action.CurrentNumber != after || 5 * action.Top + action.Bottom != after - before)
            {
                return (value, $"hand action of {step.Number} on {value} does not match the rod");
            }

            value += step.Number;
        }

        return (value, null);
    }

    /// <summary>Steps written as change, hand (R or L) and 2 when the other hand may work too: "-5 R 2".</summary>
    public static string Describe(IEnumerable<AbacusStep> steps) =>
        string.Join(", ", steps.Select(s => $"{(s.Number > 0 ? "+" : "")}{s.Number} {(s.RightHand ? "R" : "L")}{(s.UseTwoHands ? " 2" : "")}"));
}
