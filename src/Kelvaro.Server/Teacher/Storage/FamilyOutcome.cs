namespace Kelvaro.Server.Teacher.Storage;

/// <summary>What adding a family with its pupils came to.</summary>
public enum FamilyOutcome
{
    /// <summary>A new family account with its pupils.</summary>
    Added,

    /// <summary>The e-mail is a family of the same school: the pupils joined it, its password unchanged.</summary>
    Joined,

    /// <summary>A new family needs a password.</summary>
    NeedsPassword,

    /// <summary>The e-mail belongs to an account outside this school: nothing was written.</summary>
    Taken,
}
