namespace Kelvaro.Localization;

/// <summary>
/// Reads a card-title file: line n (counting from 1) is the title of card code n. The title is the
/// text after the line's first "." (the whole line when it has none), trimmed; the number written
/// in the line is not read, only the line's position counts.
/// </summary>
public static class CardTitles
{
    /// <summary>Fills <paramref name="cards"/> from the file's text. Lines without a title are skipped.</summary>
    public static void Parse(string text, IDictionary<int, string> cards)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var dot = line.IndexOf('.', StringComparison.Ordinal);
            var title = (dot >= 0 ? line[(dot + 1)..] : line).Trim();
            if (title.Length > 0)
            {
                cards[i + 1] = title;
            }
        }
    }
}
