using System.Globalization;
using Kelvaro.Engine.Ui;
using Kelvaro.Hands;

namespace Kelvaro.School;

/// <summary>Submitting the board's lines: the example starts the hands, the result is judged.</summary>
public sealed partial class SchoolBoard
{

    // Plays the example on the board again after a wrong result: a typed example is submitted again, a
    // drill's numbers are worked again.
    private Action? _replay;

    /// <summary>
    /// Submits <paramref name="input"/>: a valid example starts the hands (an invalid one reopens the line
    /// with a warning), a result is judged; <paramref name="submitCallback"/> learns whether the line was taken.
    /// </summary>
    public void Submit(InputField input, Action<bool>? submitCallback)
    {
        SubscribeToAnimation(true);
        if (ReferenceEquals(input, ExampleField))
        {
            if (!ParseExampleString(ExampleField.Text.Trim(), out SchoolBoardExample example))
            {
                ReturnToEditing();
                return;
            }

            ExampleResult = example.Result;
            _replay = () => Submit(ExampleField, null);
            AbacusResult plan = AbacusAnimationHelper.GetSteps(example.Number0, example.Number1, example.GameType);
            _animator.Init(example.Number0, plan, finish: true, resetAbacus: true);
            submitCallback?.Invoke(true);
            return;
        }

        if (ReferenceEquals(input, ResultField))
        {
            string text = ResultField.Text.Trim();
            if (text.Length == 0)
            {
                _warn(EmptyAnswerKey);
                submitCallback?.Invoke(false);
                ActivateInput(ResultField);
                return;
            }

            bool correct = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int answer) && answer == ExampleResult;
            Answered(correct);
            if (correct)
            {
                ScheduleCall("NextExample", Init, NextExampleDelay);
            }
            else
            {
                ScheduleCall("Replay", () => _replay?.Invoke(), ReplayDelay);
            }

            submitCallback?.Invoke(true);
        }
    }

    /// <summary>
    /// Shows how a drill's <paramref name="numbers"/> (signed, the first one set on the abacus) are worked out:
    /// the board writes them, the hands work them one after another, then the pupil types the total, which
    /// is judged like a typed example's result. No level check: the drill chose the numbers.
    /// </summary>
    /// <returns>False when the numbers cannot be shown on the abacus (none, or a running total below 0).</returns>
    public bool ShowSequence(IReadOnlyList<int> numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        if (numbers.Count == 0)
        {
            return false;
        }

        int[] next = [.. numbers.Skip(1)];
        CancelCalls();
        if (!_animator.InitSequence(numbers[0], next, finish: true))
        {
            return false;
        }

        ShowOnBoard(SequenceText(numbers), (int)numbers.Sum(n => (long)n), () => _animator.InitSequence(numbers[0], next, finish: true));
        return true;
    }

    /// <summary>
    /// Shows how <paramref name="multiplicand"/> × <paramref name="multiplier"/> is worked (the multiplication
    /// round's example): set the multiplicand, then the multiplier's recipe; then the pupil types the product.
    /// </summary>
    /// <returns>False when the multiplier has no recipe or the numbers do not fit the abacus.</returns>
    public bool ShowMultiplication(int multiplicand, int multiplier)
    {
        long product = (long)multiplicand * multiplier;
        if (multiplicand < 1 || !BeadMovePlanner.HasRecipe(multiplier) || product > _animator.LargestNumber)
        {
            return false;
        }

        CancelCalls();
        Action play = () => _animator.Init(multiplicand, AbacusAnimationHelper.GetSteps(multiplicand, multiplier, Games.GameType.Multiply), finish: true, resetAbacus: true);
        play();
        ShowOnBoard(multiplicand.ToString(CultureInfo.InvariantCulture) + "*" + multiplier.ToString(CultureInfo.InvariantCulture), (int)product, play);
        return true;
    }

    // The board writes a line it did not type and waits for the hands, which play it again after a wrong result.
    private void ShowOnBoard(string text, int result, Action replay)
    {
        ToggleBoardWork(false);
        EqualSignText.IsVisible = false;
        ExampleField.SetTextWithoutNotify(text);
        ExampleField.TextColor = TypingColor;
        ExampleResult = result;
        _replay = replay;
        SubscribeToAnimation(true);
        Panel?.GoGame(ExampleField);
        Panel?.ToggleInput(false);
    }

    /// <summary>"5+5-3": the numbers as the board writes them.</summary>
    public static string SequenceText(IReadOnlyList<int> numbers) =>
        string.Concat(numbers.Select((n, i) => (i == 0 || n < 0 ? "" : "+") + n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads an example with this board's limits.</summary>
    public bool ParseExampleString(string exampleStr, out SchoolBoardExample example) =>
        SchoolBoardParser.ParseExampleString(exampleStr, Capacity, AllowedMultiplicators, Level?.MaxTopicId ?? 0, out example);

    /// <summary>Refuses the example: a warning, and the example line open again, empty.</summary>
    public void ReturnToEditing()
    {
        _warn(WrongExampleKey);
        ToggleBoardWork(false);
        ActivateInput(ExampleField);
    }

    /// <summary>The hands have shown the result: "=" appears and the result line opens.</summary>
    public void FinishedAnimating()
    {
        EqualSignText.IsVisible = true;
        ActivateInput(ResultField);
    }
}
