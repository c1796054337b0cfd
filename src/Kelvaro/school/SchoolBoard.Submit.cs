using System.Globalization;
using Kelvaro.Engine.Ui;
using Kelvaro.Hands;

namespace Kelvaro.School;

/// <summary>Submitting the board's lines: the example starts the hands, the result is judged.</summary>
public sealed partial class SchoolBoard
{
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
                ScheduleCall("Replay", () => Submit(ExampleField, null), ReplayDelay);
            }

            submitCallback?.Invoke(true);
        }
    }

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
