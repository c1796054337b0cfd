using System.Text;

namespace Kelvaro.Exercises;

/// <summary>
/// Latin spellings of the Russian letters, used where a name must be written in Latin letters.
/// Capital letters map to the same spelling with its first letter in capitals (Ж is "Zh").
/// Letters outside the table (і, ї, є, ґ among them) are kept as they are.
/// </summary>
public static class Transliteration
{
    private const string Letters = "абвгдеёжзийклмнопрстуфхцчшщъыьэюя";

    private static readonly string[] s_spellings =
    [
        "a", "b", "v", "g", "d", "e", "yo", "zh", "z", "i", "j", "k", "l", "m", "n", "o", "p",
        "r", "s", "t", "u", "f", "h", "c", "ch", "sh", "sch", "j", "i", "j", "e", "yu", "ya",
    ];

    private static readonly Lazy<Dictionary<char, string>> s_table = new(Build);

    /// <summary>Builds the table once; later calls do nothing.</summary>
    public static void Prepare() => _ = s_table.Value;

    public static string Apply(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        Prepare();
        Dictionary<char, string> table = s_table.Value;
        var result = new StringBuilder(text.Length + text.Length / 2);
        foreach (char c in text)
        {
            if (table.TryGetValue(c, out string? spelling))
            {
                result.Append(spelling);
            }
            else
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }

    private static Dictionary<char, string> Build()
    {
        var table = new Dictionary<char, string>(Letters.Length * 2);
        for (int i = 0; i < Letters.Length; i++)
        {
            string spelling = s_spellings[i];
            table[Letters[i]] = spelling;
            table[char.ToUpperInvariant(Letters[i])] = char.ToUpperInvariant(spelling[0]) + spelling[1..];
        }

        return table;
    }
}
