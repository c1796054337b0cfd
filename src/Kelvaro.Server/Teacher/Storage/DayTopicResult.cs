namespace Kelvaro.Server.Teacher.Storage;

/// <summary>What a pupil played on one day in one game kind and topic: sequences, right and wrong answers, seconds.</summary>
public sealed record DayTopicResult(
    int ProfileId, string PupilName, string Day, bool Homework, string GameType, string Topic,
    int Sequences, int Solved, int Correct, int Incorrect, long Seconds);
