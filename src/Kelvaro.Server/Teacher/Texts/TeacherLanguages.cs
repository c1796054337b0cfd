namespace Kelvaro.Server.Teacher.Texts;

/// <summary>The game's eight interface languages, by the codes the game uses, and the browser tags that mean them.</summary>
public static class TeacherLanguages
{
    public static readonly IReadOnlyList<string> Codes = ["en", "ru", "ua", "by", "pl", "it", "ee", "md"];

    public static readonly IReadOnlyList<string> Names = ["English", "Русский", "Українська", "Беларуская", "Polski", "Italiano", "Eesti", "Română"];

    /// <summary>The language of a game code or a browser tag ("uk-UA", "be", "et", "ro-MD" …); none when it is not one of ours.</summary>
    public static int? IndexOf(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return null;
        }

        string primary = tag.Trim().Split('-', '_', ';')[0].ToLowerInvariant();
        string code = primary switch
        {
            "uk" => "ua",
            "be" => "by",
            "et" => "ee",
            "ro" or "mo" => "md",
            _ => primary,
        };
        for (int i = 0; i < Codes.Count; i++)
        {
            if (Codes[i] == code)
            {
                return i;
            }
        }

        return null;
    }
}
