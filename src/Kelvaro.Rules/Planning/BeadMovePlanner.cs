namespace Kelvaro.Rules.Planning;

/// <summary>
/// Plans the bead moves of an example the way the school teaches them: digit by digit from the most
/// significant rod, with a complement-of-10 move (take the complement off this rod, add 1 on the rod
/// to its left) when a digit overflows or underflows, and a fixed recipe of additions and
/// subtractions per multiplier. Pure computation: no screen objects.
/// </summary>
public static class BeadMovePlanner
{
    /// <summary>
    /// The plan of an example. Operands are not negative. A subtraction whose result would be
    /// negative (a borrow past the top rod) gives the empty plan; so does a multiplication with a zero
    /// operand or a multiplier without a recipe (see <see cref="HasRecipe"/>), whose
    /// <see cref="AbacusResult.Steps"/> is then absent.
    /// </summary>
    /// <param name="left">The number on the abacus before the operation.</param>
    /// <param name="right">The number added or subtracted, or the multiplier.</param>
    /// <param name="operation">The operation.</param>
    public static AbacusResult GetSteps(int left, int right, PlannedOperation operation)
    {
        switch (operation)
        {
            case PlannedOperation.Add:
                return new AbacusResult { AbacusSteps = Add(left, right) };
            case PlannedOperation.Subtract:
                return new AbacusResult { AbacusSteps = Subtract(left, right) };
            case PlannedOperation.Multiply:
                List<List<int>>? groups = left == 0 || right == 0 ? null : MultiplicationRecipes.Build(left, right);
                return groups is null
                    ? new AbacusResult { Steps = null }
                    : new AbacusResult { Steps = groups, AbacusSteps = ListToResult(left, groups) };
            default:
                return new AbacusResult();
        }
    }

    /// <summary>Whether a multiplier has a recipe: 2-9, 11 and 12.</summary>
    public static bool HasRecipe(int multiplier) => MultiplicationRecipes.HasRecipe(multiplier);

    /// <summary>
    /// Adds the digit <paramref name="number"/> at position <paramref name="index"/> of a digit list
    /// (most significant first), appending one step per rod touched. An overflow takes the complement
    /// off this rod (right hand, the left hand may carry at the same time) and carries 1 to the rod on
    /// its left; a carry past the top puts a new leading 0 digit in front of both lists.
    /// </summary>
    public static void PlusNumber(List<int> leftNumbers, List<int> rightNumbers, int index, int number, List<AbacusStep> result)
    {
        while (true)
        {
            int digit = leftNumbers[index];
            int place = Pow(leftNumbers.Count - 1 - index);
            if (number + digit <= 9)
            {
                leftNumbers[index] = number + digit;
                result.Add(new AbacusStep(number * place, index == leftNumbers.Count - 1, false));
                return;
            }

            leftNumbers[index] = number + digit - 10;
            result.Add(new AbacusStep((number - 10) * place, true, true));
            number = 1;
            index--;
            if (index < 0)
            {
                leftNumbers.Insert(0, 0);
                rightNumbers.Insert(0, 0);
                index = 0;
            }
        }
    }

    /// <summary>
    /// Subtracts the digit <paramref name="number"/> at position <paramref name="index"/>, appending
    /// one step per rod touched; an underflow adds the complement on this rod and borrows 1 from the
    /// rod on its left. When the borrow runs past the top rod the result would be negative: every
    /// step in <paramref name="result"/> is removed and the answer is false.
    /// </summary>
    public static bool MinusNumber(List<int> leftNumbers, int index, int number, List<AbacusStep> result)
    {
        while (true)
        {
            if (index < 0)
            {
                result.Clear();
                return false;
            }

            int digit = leftNumbers[index];
            int place = Pow(leftNumbers.Count - 1 - index);
            if (digit - number >= 0)
            {
                leftNumbers[index] = digit - number;
                result.Add(new AbacusStep(-number * place, index == leftNumbers.Count - 1, false));
                return true;
            }

            leftNumbers[index] = digit - number + 10;
            result.Add(new AbacusStep((10 - number) * place, true, true));
            number = 1;
            index--;
        }
    }

    /// <summary>The value of the new digit list minus the value of the old one.</summary>
    public static int CompareNumbers(IReadOnlyList<int> oldNumbers, IReadOnlyList<int> newNumbers) =>
        Digits.ValueOf(newNumbers) - Digits.ValueOf(oldNumbers);

    /// <summary>
    /// The steps of a multiplication recipe: its values in order, zeros dropped, each planned as an
    /// addition or subtraction on the running number that starts at <paramref name="leftNumber"/>.
    /// </summary>
    public static List<AbacusStep> ListToResult(int leftNumber, List<List<int>> multiplySteps)
    {
        var steps = new List<AbacusStep>();
        int running = leftNumber;
        foreach (List<int> group in multiplySteps)
        {
            foreach (int value in group)
            {
                if (value == 0)
                {
                    continue;
                }

                steps.AddRange(value < 0 ? Subtract(running, -value) : Add(running, value));
                running += value;
            }
        }

        return steps;
    }

    /// <summary>10 to the power <paramref name="y"/> (0 or more).</summary>
    public static int Pow(int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        int value = 1;
        for (int i = 0; i < y; i++)
        {
            value *= 10;
        }

        return value;
    }

    /// <summary>
    /// A step made concrete on its rod, given the whole number on the abacus before the step:
    /// the rod, the digit after the move and how the upper and lower beads move.
    /// </summary>
    public static HandAction GetHandAction(int current, AbacusStep abacusStep)
    {
        var action = new HandAction
        {
            AbacusStep = abacusStep,
            IsRight = abacusStep.RightHand,
            HandType = abacusStep.RightHand ? HandType.Right : HandType.Left,
        };
        if (abacusStep.Reset)
        {
            action.Reset = true;
            action.Column = 0;
            return action;
        }

        int column = Digits.DigitCount(Math.Abs((long)abacusStep.Number)) - 1;
        int before = Digits.DigitOfRod(current, column);
        int after = before + (int)(abacusStep.Number / (long)Pow(column));
        action.Column = column;
        action.CurrentNumber = after;
        action.NewBottomNumber = after < 5 ? after : after - 5;
        action.Bottom = action.NewBottomNumber - (before <= 4 ? before : before - 5);
        action.Top = before <= 4 && after >= 5 ? 1 : before >= 5 && after <= 4 ? -1 : 0;
        return action;
    }

    private static List<AbacusStep> Add(int left, int right)
    {
        (List<int> leftDigits, List<int> rightDigits) = Digits.Padded(left, right);
        var steps = new List<AbacusStep>();
        int index = 0;
        while (index < leftDigits.Count)
        {
            int length = leftDigits.Count;
            PlusNumber(leftDigits, rightDigits, index, rightDigits[index], steps);
            // A carry past the top put a new digit in front: the next digit moved one place on.
            index += leftDigits.Count > length ? 2 : 1;
        }

        steps.RemoveAll(static step => step.Number == 0);
        return steps;
    }

    private static List<AbacusStep> Subtract(int left, int right)
    {
        (List<int> leftDigits, List<int> rightDigits) = Digits.Padded(left, right);
        var steps = new List<AbacusStep>();
        for (int index = 0; index < leftDigits.Count; index++)
        {
            if (!MinusNumber(leftDigits, index, rightDigits[index], steps))
            {
                // The abacus cannot show a negative result: nothing of it is planned.
                return [];
            }
        }

        steps.RemoveAll(static step => step.Number == 0);
        return steps;
    }
}
