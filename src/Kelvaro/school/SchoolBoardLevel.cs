namespace Kelvaro.School;

/// <summary>
/// What the example board lets the current pupil type: whether a guest plays, whether the account signs in
/// through the panel server (its multiplication topics are numbered differently), the highest topic and the
/// most digits a number may have.
/// </summary>
public sealed record SchoolBoardLevel(bool IsGuest, bool IsNewApi, int MaxTopicId, int MaxCapacity)
{
    /// <summary>Topics above this number are multiplication topics.</summary>
    public const int LastAddSubtractTopic = 52;

    public bool MultiplicationOpen => MaxTopicId > LastAddSubtractTopic;
}
