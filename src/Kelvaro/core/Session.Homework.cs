namespace Kelvaro.Core;

/// <summary>The win-streak and playing operations as the rounds name them; <see cref="Results"/> and <see cref="Homework"/> do the work.</summary>
public sealed partial class Session
{
    /// <summary>One more correct answer in a row.</summary>
    public void IncrementWinStreak() => Results.WinStreak++;

    /// <summary>The streak is broken.</summary>
    public void ResetWinStreak() => Results.WinStreak = 0;

    /// <summary>The drill sequence has been played.</summary>
    public void PlayingStopped() => IsBusyPlaying = false;

    /// <summary>One step of the auto-homework countdown for a frame of <paramref name="deltaSeconds"/>.</summary>
    public void StepHomeworkCountdown(float deltaSeconds) => Homework.Step(deltaSeconds);
}
