using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>The homework and win-streak operations as the rounds name them; <see cref="Homework"/> and <see cref="Results"/> do the work.</summary>
public sealed partial class Session
{
    /// <summary>One more correct answer in a row.</summary>
    public void IncrementWinStreak() => Results.WinStreak++;

    /// <summary>The streak is broken.</summary>
    public void ResetWinStreak() => Results.WinStreak = 0;

    /// <summary>The next result of <paramref name="gameType"/> belongs to the homework task <paramref name="id"/> ("" is free play).</summary>
    public void SetHomeworkId(GameType gameType, string id) => Homework.SetHomeworkId(gameType, id);

    /// <summary>The homework task id of <paramref name="gameType"/>; "" is free play.</summary>
    public string GetHomeworkId(GameType gameType) => Homework.GetHomeworkId(gameType);

    /// <summary>Every result counts as free play again; the countdown and the homework flag are cleared.</summary>
    public void ClearHomeworkIds() => Homework.ClearHomeworkIds();

    /// <summary>Ends the auto homework: no time, no duration, every part left.</summary>
    public void ClearAutoHomework() => Homework.ClearAutoHomework();

    /// <summary>An exercise of the homework starts: the countdown runs.</summary>
    public void StartTimer() => Homework.StartTimer();

    /// <summary>Stops the countdown.</summary>
    public void PauseTimer() => Homework.PauseTimer();

    /// <summary>A replayed exercise gets its time back.</summary>
    public void RevertTimer() => Homework.RevertTimer();

    /// <summary>A correct answer takes <paramref name="bonusTime"/> seconds off the remaining homework time, never below 0.</summary>
    public void UpdateTimerOnCorrectAnswer(float bonusTime) => Homework.UpdateTimerOnCorrectAnswer(bonusTime);

    /// <summary>The drill sequence has been played.</summary>
    public void PlayingStopped() => IsBusyPlaying = false;

    /// <summary>One step of the auto-homework countdown for a frame of <paramref name="deltaSeconds"/>.</summary>
    public void StepHomeworkCountdown(float deltaSeconds) => Homework.Step(deltaSeconds);
}
