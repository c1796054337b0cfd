namespace Kelvaro.Server.Teacher.Storage;

/// <summary>A teacher's account: separate from the game's family accounts, bound to one school.</summary>
public sealed record TeacherRow(int Id, int SchoolId, string Email, string Name, string PasswordHash, string SchoolName);
