namespace Kelvaro.Server.Storage;

/// <summary>A stored profile: one pupil, teacher or graduate under an account's e-mail.</summary>
public sealed record ProfileRow(
    int Id,
    int AccountId,
    string FirstName,
    string LastName,
    string Role,
    int RoleId,
    int Status,
    string HwType,
    int Notification,
    double Balance,
    bool Disabled,
    string GameTopic,
    int Digits,
    bool ArAccess,
    int Age,
    int? GroupId)
{
    public const int TeacherRole = 4;
    public const int PupilRole = 5;

    public string Name => FirstName + " " + LastName;

    /// <summary>Blocked (1), blocked for a reason (2-4), not confirmed (5), candidate (6), deleted (-1).</summary>
    public bool IsBlocked => Status is >= 1 and <= 6 or -1;
}
