namespace Kelvaro.Server.Teacher.Storage;

/// <summary>A pupil as the teacher's pages show it: the profile and the family e-mail it signs in with.</summary>
public sealed record PupilRow(int Id, int AccountId, string FirstName, string LastName, string Email, int Status, int? GroupId)
{
    public string Name => FirstName + " " + LastName;

    public bool Blocked => Status != 0;
}
