namespace Kelvaro.Core;

/// <summary>The scenes of the game and what the flow between them shares.</summary>
public sealed partial class Session
{
    public const string MAIN_SCENE = "main";
    public const string GAME_SCENE = "Kelvaro";
    public const string SCHOOL_SCENE = "KelvaroSchool";
    public const string AR_SCENE = "AR";

    /// <summary>Raised when a log-out resets the previous user's statistics.</summary>
    public static event Action? OnStatisticsReset;

    /// <summary>The calendar the tuition reminder and the olympiad date read (a test sets its own).</summary>
    public static TimeProvider Calendar { get; set; } = TimeProvider.System;

    private static void RaiseStatisticsReset() => OnStatisticsReset?.Invoke();
}
