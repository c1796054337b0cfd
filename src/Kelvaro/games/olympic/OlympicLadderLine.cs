namespace Kelvaro.Games.Olympic;

/// <summary>One row of the ladder screen, ready to draw.</summary>
/// <param name="Number">The place ("" for the leader of the last day, who heads the list).</param>
/// <param name="Name">The pupil's name.</param>
/// <param name="CorrectAnswers">Correct answers, as the source gave them.</param>
/// <param name="PlayTime">Seconds, with two decimals ("" when the source gave no number).</param>
/// <param name="IsLeader">The leader of the last day (drawn with the leader's background).</param>
/// <param name="IsCurrentUser">The signed-in pupil's own row.</param>
public sealed record OlympicLadderLine(string Number, string Name, string CorrectAnswers, string PlayTime, bool IsLeader, bool IsCurrentUser);
