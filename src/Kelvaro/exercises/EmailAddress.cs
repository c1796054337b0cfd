namespace Kelvaro.Exercises;

/// <summary>The shape check of an e-mail address typed at sign-in.</summary>
public static class EmailAddress
{
    /// <summary>
    /// Whether a text has the form of an e-mail address: exactly one "@" with text on both sides,
    /// the part after it not beginning with "."; at least one "." with text before the first and
    /// after the last.
    /// </summary>
    public static bool IsProperEmail(string? email)
    {
        if (email is null)
        {
            return false;
        }

        string[] atParts = email.Split('@');
        if (atParts.Length != 2 || atParts[0].Length == 0 || atParts[1].Length == 0 || atParts[1].StartsWith('.'))
        {
            return false;
        }

        string[] dotParts = email.Split('.');
        return dotParts.Length >= 2 && dotParts[0].Length > 0 && dotParts[^1].Length > 0;
    }
}
