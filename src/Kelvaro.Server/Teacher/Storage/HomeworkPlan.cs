namespace Kelvaro.Server.Teacher.Storage;

/// <summary>
/// One homework task as a teacher sets it: the game kind ("Flash", "Ded" for mixed, "Mult"), its topic,
/// digits, numbers per sequence, display time of a number, options and the play time in seconds.
/// </summary>
public sealed record HomeworkPlan(
    string GameType, string Topic, int Digits, int Count, int SpeedMs, int PlaySeconds,
    bool Inline, bool Eabacus, bool Symmetric, bool Rounding);
