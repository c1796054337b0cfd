using Kelvaro.Core;
using Kelvaro.Games.Round;

namespace Kelvaro.Games.Multiply;

/// <summary>What a multiplication variant asks of its screen while it judges an example and decides what follows.</summary>
public interface IMultiplyHost : ICallback, IReusable<MultiplyRoundArgs>
{
    /// <summary>The product as typed.</summary>
    string AnswerText { get; }

    /// <summary>Game seconds now (the gate's clock).</summary>
    double Now { get; }

    /// <summary>Colours the answer and shows the judgement.</summary>
    void ShowJudged(bool isCorrect);

    /// <summary>Empties the answer field (black text again).</summary>
    void ClearAnswer();

    /// <summary>Writes a correct answer; the screen is told <see cref="CallbackAction.DataSave"/> once it is kept.</summary>
    void WriteResult(float time, int factor, int digits, float showTime, int abacus);

    /// <summary>Counts the answer in today's counters; a wrong one also ends the win streak.</summary>
    void CountAnswer(bool isCorrect);

    /// <summary>The answer's sound: a right one is silent when it completes a win-streak period (that is celebrated instead).</summary>
    void PlaySignal(bool isCorrect);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> game seconds (dropped when the round is left).</summary>
    void CallLater(Action action, float seconds);

    /// <summary>The same example again: its number animated and its show time run anew, the repeat mark blinking.</summary>
    void RepeatExample();

    /// <summary>A missed example: the same again, or from the second miss on the help is offered first.</summary>
    void ReplayMissed();

    /// <summary>The round is over: its summary card comes up.</summary>
    void ShowSummary();

    /// <summary>Stops the repeat mark's blinking and hides it.</summary>
    void StopBlink();

    /// <summary>The pupil left before answering: back to the settings side, nothing running.</summary>
    void LeaveRound();
}
