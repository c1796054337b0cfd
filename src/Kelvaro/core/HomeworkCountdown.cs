using Kelvaro.Engine.Logging;
using Kelvaro.Games;

namespace Kelvaro.Core;

/// <summary>
/// The homework bookkeeping the rounds share: which homework task each game's next result belongs to,
/// and the auto-homework countdown with its parts. Main thread only.
/// </summary>
public sealed class HomeworkCountdown
{
    /// <summary>Number of entries of <see cref="HomeworkIds"/>: one per <see cref="GameType"/> value.</summary>
    public const int HomeworkIdCount = 11;

    /// <summary>Per game type, the id of the homework task the next result belongs to; "" is free play.</summary>
    public string[] HomeworkIds { get; } = CreateEmptyIds();

    /// <summary>A homework task is loaded and being played.</summary>
    public bool IsHomeworkSet { get; set; }

    /// <summary>The auto-homework countdown runs.</summary>
    public bool IsPlaying { get; set; }

    /// <summary>Remaining auto-homework time in seconds.</summary>
    public float TimeLeft { get; set; }

    /// <summary>Full duration of the auto-homework session in seconds (0 while unknown).</summary>
    public float Duration { get; set; }

    /// <summary>Last part number announced.</summary>
    public int Part { get; set; }

    /// <summary><see cref="TimeLeft"/> at the start of the current exercise, for a replay.</summary>
    public float SavedTime { get; set; }

    /// <summary>Number of parts the homework time is shown in (a positive number, from the settings file).</summary>
    public int TotalParts { get; set; } = GameSettingsFile.DefaultHomeworkTotalParts;

    /// <summary>Raised each time the part number drops; the argument is the new part number.</summary>
    public event Action<int>? PartChanged;

    /// <summary>The next result of <paramref name="gameType"/> belongs to the homework task <paramref name="id"/> ("" is free play).</summary>
    public void SetHomeworkId(GameType gameType, string id)
    {
        int index = (int)gameType;
        if (index < 0 || index >= HomeworkIds.Length)
        {
            Log.Warning($"SetHomeworkId: no homework entry for game type {index}");
            return;
        }

        HomeworkIds[index] = id ?? "";
    }

    /// <summary>The homework task id of <paramref name="gameType"/>; "" is free play (also for an unknown game type).</summary>
    public string GetHomeworkId(GameType gameType)
    {
        int index = (int)gameType;
        return index >= 0 && index < HomeworkIds.Length ? HomeworkIds[index] : "";
    }

    /// <summary>Every result counts as free play again; the countdown and the homework flag are cleared.</summary>
    public void ClearHomeworkIds()
    {
        Array.Fill(HomeworkIds, "");
        IsPlaying = false;
        IsHomeworkSet = false;
    }

    /// <summary>Ends the auto homework: no time, no duration, every part left.</summary>
    public void ClearAutoHomework()
    {
        Log.Info("ClearAutoHomework");
        TimeLeft = 0;
        IsHomeworkSet = false;
        IsPlaying = false;
        Duration = 0;
        Part = TotalParts;
    }

    /// <summary>An exercise of the homework starts: the countdown runs and the remaining time is kept for a replay.</summary>
    public void StartTimer()
    {
        if (!IsHomeworkSet)
        {
            return;
        }

        IsPlaying = true;
        SavedTime = TimeLeft;
    }

    /// <summary>Stops the countdown.</summary>
    public void PauseTimer() => IsPlaying = false;

    /// <summary>A replayed exercise gets its time back.</summary>
    public void RevertTimer() => TimeLeft = SavedTime;

    /// <summary>A correct answer takes <paramref name="bonusTime"/> seconds off the remaining homework time, never below 0.</summary>
    public void UpdateTimerOnCorrectAnswer(float bonusTime)
    {
        Log.Info("UpdateTimerOnCorrectAnswer");
        TimeLeft = Math.Max(TimeLeft - bonusTime, 0f);
    }

    /// <summary>
    /// One step of the countdown for a frame of <paramref name="deltaSeconds"/>; does nothing unless the
    /// countdown runs and time is left. Announces the number of parts still left each time it drops.
    /// While no duration is known (<see cref="Duration"/> 0 or less) the time still runs down but the
    /// part number stays where it is: nothing is announced.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (!IsPlaying || TimeLeft < 0)
        {
            return;
        }

        TimeLeft -= deltaSeconds;
        if (!(Duration > 0))
        {
            return;
        }

        float share = TimeLeft / Duration * TotalParts;
        int part = Math.Max((int)MathF.Ceiling(share), 0); // a last frame may overshoot below 0
        if (part < Part)
        {
            Part = part;
            PartChanged?.Invoke(part);
        }
    }

    private static string[] CreateEmptyIds()
    {
        var ids = new string[HomeworkIdCount];
        Array.Fill(ids, "");
        return ids;
    }
}
