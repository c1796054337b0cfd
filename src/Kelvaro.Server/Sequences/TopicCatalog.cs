namespace Kelvaro.Server.Sequences;

/// <summary>
/// The add-and-subtract topic codes in the order of the school's formula rule table. Row 0 ("S1")
/// belongs to every topic; rows 1 to 25 are the topic numbers 0 to 24.
/// </summary>
public static class TopicCatalog
{
    public const int TopicCount = 25;

    /// <summary>Flag index i of a Plus or Minus drill stands for topic number i + 12.</summary>
    public const int FriendOffset = 12;

    public static readonly IReadOnlyList<string> Codes =
    [
        "S1", "S2", "S3", "S4", "S5", "S6", "S7", "S8", "S9",
        "B4", "B3", "B2", "B1",
        "F9", "F8", "F7", "F6", "F5", "F4", "F3", "F2", "F1",
        "FB6", "FB7", "FB8", "FB9",
    ];

    /// <summary>The multiplication factors in the order of the multiplication topic flags.</summary>
    public static readonly IReadOnlyList<int> MultiplyFactors = [2, 3, 4, 5, 6, 7, 8, 9, 11, 12];

    public static string CodeOf(int topicNumber) => Codes[Math.Clamp(topicNumber, 0, TopicCount - 1) + 1];

    /// <summary>The topic number of an add-and-subtract code, or none for another code.</summary>
    public static int? NumberOf(string? code)
    {
        if (code is null)
        {
            return null;
        }

        for (int row = 0; row < Codes.Count; row++)
        {
            if (string.Equals(Codes[row], code.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return Math.Max(0, row - 1);
            }
        }

        return null;
    }
}
