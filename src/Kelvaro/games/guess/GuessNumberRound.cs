using System.Globalization;
using Kelvaro.Engine.Randomness;
using Kelvaro.Stats;

namespace Kelvaro.Games.Guess;

/// <summary>
/// The rules of one guess-the-number round, without any screen: numbers one after another, each
/// answer judged at once and followed by the next number, the beads hidden after the show time, and
/// when the clock reaches the game time the result with its signal, stored in the local statistics.
/// Leaving early stores nothing. Time moves only through <see cref="Step"/>.
/// </summary>
public sealed class GuessNumberRound
{
    private readonly GuessNumberSetup _setup;
    private readonly GuessNumberGenerator _numbers;
    private readonly IStatisticsStore? _statistics;
    private double _shownFor;

    /// <param name="statistics">Where the result and today's counters go; none keeps them nowhere (a round in a test).</param>
    public GuessNumberRound(GuessNumberSetup setup, RandomSource random, IStatisticsStore? statistics)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentOutOfRangeException.ThrowIfNegative(setup.ShowTime);
        _setup = setup;
        _numbers = new GuessNumberGenerator(setup.AllowedDigits, setup.Capacity, random);
        _statistics = statistics;
        Clock = new GuessNumberClock(setup.GameTime);
    }

    public GuessNumberClock Clock { get; }

    /// <summary>The number on the abacus.</summary>
    public int Number { get; private set; }

    /// <summary>Whether the beads are shown (false once the show time of the number has passed).</summary>
    public bool BeadsVisible { get; private set; } = true;

    public int CorrectAnswers { get; private set; }

    public int IncorrectAnswers { get; private set; }

    /// <summary>The result once the clock has reached the game time; null while playing or after leaving.</summary>
    public GuessNumberResult? Result { get; private set; }

    /// <summary>Answers are taken and the clock runs.</summary>
    public bool IsPlaying => Clock.IsRunning;

    /// <summary>Starts the clock and shows the first number; answers it.</summary>
    public int Start()
    {
        CorrectAnswers = 0;
        IncorrectAnswers = 0;
        Result = null;
        if (_statistics is not null)
        {
            _statistics.Today.GameType = (int)GameType.GuessNumber;
            _statistics.Today.SetDigits(_setup.Capacity);
        }

        Clock.Start();
        return ShowNext();
    }

    /// <summary>
    /// Judges an answer (one that does not read as a whole number is wrong) and shows the next number;
    /// null when the round is not being played.
    /// </summary>
    public GuessNumberAnswer? Submit(string? answer)
    {
        if (!IsPlaying)
        {
            return null;
        }

        var shown = Number;
        var correct = int.TryParse(answer?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value == shown;
        if (correct)
        {
            CorrectAnswers++;
        }
        else
        {
            IncorrectAnswers++;
        }

        _statistics?.Today.AddAnswer(correct);
        return new GuessNumberAnswer(correct, shown, ShowNext());
    }

    /// <summary>
    /// Moves the round on by a frame: hides the beads when the show time has passed and ends the round
    /// when the clock reaches the game time. Answers the result in the step that ends the round.
    /// </summary>
    public GuessNumberResult? Step(float seconds)
    {
        if (!IsPlaying || seconds <= 0)
        {
            return null;
        }

        _shownFor += seconds;
        if (_setup.ShowTime > 0 && _shownFor >= _setup.ShowTime)
        {
            BeadsVisible = false;
        }

        if (!Clock.Step(seconds))
        {
            return null;
        }

        BeadsVisible = true;
        Result = new GuessNumberResult(CorrectAnswers, IncorrectAnswers, _numbers.DigitsText, _setup.Capacity, _setup.GameTime, _setup.ShowTime,
            GuessNumberEndSignal.For(CorrectAnswers, IncorrectAnswers, _setup.GameTime, _setup.Capacity));
        _statistics?.InsertGuessNumberScore(Result.Digits, Result.Capacity, Result.CorrectAnswers, Result.IncorrectAnswers, Result.GameTime,
            Result.ShowTime);
        return Result;
    }

    /// <summary>Leaves before the end: the clock stops, the beads show again, nothing is stored.</summary>
    public void Quit()
    {
        Clock.Stop();
        BeadsVisible = true;
    }

    private int ShowNext()
    {
        Number = _numbers.Next();
        BeadsVisible = true;
        _shownFor = 0;
        return Number;
    }
}
