using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>A stretch of text drawn with one colour and weight.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);

/// <summary>
/// Parses the interface's rich-text markup: &lt;color=#RRGGBB&gt;..&lt;/color&gt; (also #RRGGBBAA and a few
/// colour names) and &lt;b&gt;..&lt;/b&gt;, nestable. Anything that is not a well-formed tag of these kinds,
/// including a closing tag with nothing open, is shown as typed; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> s_namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(255, 0, 0),
        ["green"] = new Color(0, 128, 0),
        ["blue"] = new Color(0, 0, 255),
        ["white"] = new Color(255, 255, 255),
        ["black"] = new Color(0, 0, 0),
        ["yellow"] = new Color(255, 255, 0),
        ["orange"] = new Color(255, 165, 0),
    };

    public static List<TextRun> Parse(string text, Color baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var boldDepth = 0;
        var current = new System.Text.StringBuilder();
        var i = 0;

        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : baseColor, baseBold || boldDepth > 0));
                current.Clear();
            }
        }

        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colors, ref boldDepth, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            current.Append(text[i]);
            i++;
        }

        Flush();
        return runs;
    }

    /// <summary>The text without its markup (what a reader sees).</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.Black).Select(r => r.Text));

    /// <summary>Wraps <paramref name="text"/> in a colour tag: "&lt;color=#RRGGBB&gt;text&lt;/color&gt;".</summary>
    public static string Colored(string text, Color color) => $"<color={color.ToHex()}>{text}</color>";

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int boldDepth, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            boldDepth++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0)
            {
                return false;
            }

            flush();
            boldDepth--;
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0)
            {
                return false;
            }

            flush();
            colors.Pop();
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag["color=".Length..].Trim().Trim('"');
            Color color;
            if (value.Length > 0 && value[0] == '#')
            {
                if (!Color.TryParseHex(value, out color))
                {
                    return false;
                }
            }
            else if (!s_namedColors.TryGetValue(value.ToString(), out color))
            {
                return false;
            }

            flush();
            colors.Push(color);
            return true;
        }

        return false;
    }
}
