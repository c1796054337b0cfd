using System.Text;

namespace Kelvaro.Rename;

/// <summary>The .NET spelling of a name: PascalCase, _camelCase or s_camelCase, without look-alike letters.</summary>
internal static class NameRules
{
    // Cyrillic letters that look like Latin ones; an identifier typed on a Latin keyboard must match.
    private static readonly Dictionary<char, char> s_homoglyphs = new()
    {
        ['А'] = 'A',
        ['В'] = 'B',
        ['С'] = 'C',
        ['Е'] = 'E',
        ['Н'] = 'H',
        ['К'] = 'K',
        ['М'] = 'M',
        ['О'] = 'O',
        ['Р'] = 'P',
        ['Т'] = 'T',
        ['Х'] = 'X',
        ['а'] = 'a',
        ['е'] = 'e',
        ['о'] = 'o',
        ['р'] = 'p',
        ['с'] = 'c',
        ['у'] = 'y',
        ['х'] = 'x',
        ['і'] = 'i',
        ['ј'] = 'j',
        ['ѕ'] = 's',
    };

    public static string WithoutHomoglyphs(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            text.Append(s_homoglyphs.TryGetValue(c, out char latin) ? latin : c);
        }

        return text.ToString();
    }

    /// <summary>"speedId" gives "SpeedId", "AUTH_URL" "AuthUrl", "task_id" "TaskId", "_x" "X".</summary>
    public static string Pascal(string name)
    {
        string[] words = Words(WithoutHomoglyphs(name));
        if (words.Length == 0)
        {
            return name;
        }

        var text = new StringBuilder();
        foreach (string word in words)
        {
            text.Append(char.ToUpperInvariant(word[0])).Append(word, 1, word.Length - 1);
        }

        return text.ToString();
    }

    /// <summary>Whether every underscore-separated part begins with a capital and is not wholly capitals: "Drag_MovesTheBead".</summary>
    public static bool IsPascalWords(string name)
    {
        string[] parts = name.Split('_');
        return parts.All(p => p.Length > 0 && char.IsUpper(p[0]) && (p.Length == 1 || p.Any(char.IsLower)));
    }

    /// <summary>"Speed" gives "speed", "task_id" "taskId", "AUTH_URL" "authUrl".</summary>
    public static string Camel(string name)
    {
        string pascal = Pascal(name);
        int upper = 0;
        while (upper < pascal.Length && char.IsUpper(pascal[upper]))
        {
            upper++;
        }

        // "URLText" becomes "urlText"; a single leading capital only lowers itself.
        int lower = upper > 1 && upper < pascal.Length ? upper - 1 : upper;
        return pascal[..lower].ToLowerInvariant() + pascal[lower..];
    }

    /// <summary>"_count" for an instance field, "s_count" for a static one, "t_count" for a thread-static one.</summary>
    public static string PrivateField(string name, bool isStatic, bool isThreadStatic = false) =>
        (isThreadStatic ? "t_" : isStatic ? "s_" : "_") + Camel(StripFieldPrefix(name));

    private static string StripFieldPrefix(string name)
    {
        if (name.StartsWith("s_", StringComparison.Ordinal) || name.StartsWith("m_", StringComparison.Ordinal)
            || name.StartsWith("t_", StringComparison.Ordinal))
        {
            return name[2..];
        }

        return name.TrimStart('_');
    }

    /// <summary>
    /// The words of a name: split at underscores; a word wholly in capitals (SCREAMING_CASE) is
    /// lowered after its first letter, while a mixed-case word keeps its inner capitals.
    /// </summary>
    private static string[] Words(string name)
    {
        string[] parts = name.Split('_', StringSplitOptions.RemoveEmptyEntries);
        bool screaming = parts.Length > 0 && parts.All(p => p.All(c => !char.IsLetter(c) || char.IsUpper(c)))
            && parts.Any(p => p.Count(char.IsLetter) > 1);
        return parts
            .Select(p => screaming ? p[..1] + p[1..].ToLowerInvariant() : p)
            .ToArray();
    }
}
