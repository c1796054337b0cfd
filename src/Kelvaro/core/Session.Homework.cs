using Kelvaro.Engine.Logging;
using Kelvaro.Games;

namespace Kelvaro.Core;

public sealed partial class Session
{
    /// <summary>One more correct answer in a row.</summary>
    public void IncrementWinStreak() => winStreak++;

    /// <summary>The streak is broken.</summary>
    public void ResetWinStreak() => winStreak = 0;

    /// <summary>The next result of <paramref name="gameType"/> belongs to the homework task <paramref name="id"/> ("" is free play).</summary>
    public void SetHomeworkId(GameType gameType, string id)
    {
        int index = (int)gameType;
        if (index < 0 || index >= homeworkIds.Length)
        {
            Log.Warning($"SetHomeworkId: no homework entry for game type {index}");
            return;
        }

        homeworkIds[index] = id ?? "";
    }

    /// <summary>The homework task id of <paramref name="gameType"/>; "" is free play (also for an unknown game type).</summary>
    public string GetHomeworkId(GameType gameType)
    {
        int index = (int)gameType;
        return index >= 0 && index < homeworkIds.Length ? homeworkIds[index] : "";
    }

    /// <summary>Every result counts as free play again; the countdown and the homework flag are cleared.</summary>
    public void ClearHomeworkIds()
    {
        Array.Fill(homeworkIds, "");
        autoHWPlaying = false;
        isHomeworkSet = false;
    }

    /// <summary>Ends the auto homework: no time, no duration, every part left.</summary>
    public void ClearAutoHomework()
    {
        Log.Info("ClearAutoHomework");
        AutoHWTimer = 0;
        isHomeworkSet = false;
        autoHWPlaying = false;
        autoHWTimerCap = 0;
        autoHWTimerPart = homeworkTotalParts;
    }

    /// <summary>An exercise of the homework starts: the countdown runs and the remaining time is kept for a replay.</summary>
    public void StartTimer()
    {
        if (!isHomeworkSet)
        {
            return;
        }

        autoHWPlaying = true;
        autoHWSavedTime = AutoHWTimer;
    }

    /// <summary>Stops the countdown.</summary>
    public void PauseTimer() => autoHWPlaying = false;

    /// <summary>A replayed exercise gets its time back.</summary>
    public void RevertTimer() => AutoHWTimer = autoHWSavedTime;

    /// <summary>A correct answer takes <paramref name="bonusTime"/> seconds off the remaining homework time, never below 0.</summary>
    public void UpdateTimerOnCorrectAnswer(float bonusTime)
    {
        Log.Info("UpdateTimerOnCorrectAnswer");
        AutoHWTimer = Math.Max(AutoHWTimer - bonusTime, 0f);
    }

    /// <summary>The drill sequence has been played.</summary>
    public void PlayingStopped() => IsBusyPlaying = false;

    /// <summary>
    /// One step of the auto-homework countdown for a frame of <paramref name="deltaSeconds"/>; does
    /// nothing unless the countdown runs and time is left. Announces the number of parts still left
    /// each time it drops. While no homework duration is known (<see cref="autoHWTimerCap"/> 0 or
    /// less) the time still runs down but the part number stays where it is: nothing is announced.
    /// </summary>
    public void StepHomeworkCountdown(float deltaSeconds)
    {
        if (!autoHWPlaying || AutoHWTimer < 0)
        {
            return;
        }

        AutoHWTimer -= deltaSeconds;
        if (!(autoHWTimerCap > 0))
        {
            return;
        }

        float share = AutoHWTimer / autoHWTimerCap * homeworkTotalParts;
        int part = Math.Max((int)MathF.Ceiling(share), 0); // a last frame may overshoot below 0
        if (part < autoHWTimerPart)
        {
            autoHWTimerPart = part;
            RaiseHomeworkTimerPartUpdated(part);
        }
    }
}
