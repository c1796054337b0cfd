namespace Kelvaro.Api.Types;

/// <summary>
/// One played sequence of a homework, as sent to the panel server and kept in the homework backup.
/// The field names and their order are the wire names.
/// </summary>
public sealed class HomeworkResult
{
    /// <summary>One entry per number: its operation text, ";" and its time in milliseconds.</summary>
    public List<string> seq = [];

    /// <summary>The pupil's answer equals the sequence's result.</summary>
    public bool result;

    /// <summary>The time taken, in whole seconds.</summary>
    public int time;

    /// <summary>The sequence was a repeat.</summary>
    public bool repeat;

    /// <summary>The pupil's answer in decimal.</summary>
    public string answer = "0";
}
