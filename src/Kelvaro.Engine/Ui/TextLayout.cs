using System.Numerics;

namespace Kelvaro.Engine.Ui;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A run placed on a line: <see cref="Position"/> is the top-left of the run inside the label's rectangle.</summary>
public readonly record struct PlacedRun(TextRun Run, Vector2 Position, float Width);

/// <summary>The result of laying out a label: placed runs and the size of the whole block.</summary>
public sealed class TextBlock
{
    public TextBlock(List<PlacedRun> runs, Vector2 size, int lineCount)
    {
        Runs = runs;
        Size = size;
        LineCount = lineCount;
    }

    public IReadOnlyList<PlacedRun> Runs { get; }

    public Vector2 Size { get; }

    public int LineCount { get; }
}

/// <summary>
/// Breaks runs into lines (at explicit newlines, and at spaces when wrapping; a word longer than the line is
/// broken between characters) and aligns the lines inside a box.
/// </summary>
public static class TextLayout
{
    public static TextBlock Layout(
        IReadOnlyList<TextRun> runs,
        float fontSize,
        ITextMeasurer measurer,
        Vector2 box,
        bool wrap,
        HorizontalAlignment horizontal,
        VerticalAlignment vertical)
    {
        var maxWidth = wrap ? MathF.Max(box.X, 1f) : float.PositiveInfinity;
        var lines = new List<List<PlacedRun>>();
        var lineWidths = new List<float>();
        var line = new List<PlacedRun>();
        var x = 0f;

        void EndLine()
        {
            // Trailing spaces do not count toward a wrapped line's width, so centred text stays centred.
            var width = x;
            if (line.Count > 0)
            {
                var last = line[^1];
                var trimmed = last.Run.Text.TrimEnd(' ');
                if (trimmed.Length != last.Run.Text.Length)
                {
                    width -= last.Width - measurer.MeasureWidth(trimmed, fontSize, last.Run.Bold);
                }
            }

            lines.Add(line);
            lineWidths.Add(width);
            line = [];
            x = 0;
        }

        // A word wider than the line is broken between characters (never inside a surrogate pair).
        void PlaceLongWord(string word, TextRun run)
        {
            var start = 0;
            while (start < word.Length)
            {
                var length = 1;
                while (start + length < word.Length && x + measurer.MeasureWidth(word.AsSpan(start, length + 1), fontSize, run.Bold) <= maxWidth)
                {
                    length++;
                }

                if (start + length < word.Length && char.IsHighSurrogate(word[start + length - 1]))
                {
                    length++;
                }

                var piece = word.Substring(start, length);
                Append(line, run, piece, measurer.MeasureWidth(piece, fontSize, run.Bold), ref x);
                start += length;
                if (start < word.Length)
                {
                    EndLine();
                }
            }
        }

        foreach (var run in runs)
        {
            var paragraphs = run.Text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0)
                {
                    EndLine();
                }

                foreach (var word in SplitKeepingSpaces(paragraphs[p]))
                {
                    var width = measurer.MeasureWidth(word, fontSize, run.Bold);
                    if (x + width > maxWidth && x > 0 && word[0] != ' ')
                    {
                        EndLine();
                    }

                    if (width > maxWidth && word[0] != ' ')
                    {
                        PlaceLongWord(word, run);
                        continue;
                    }

                    Append(line, run, word, width, ref x);
                }
            }
        }

        EndLine();

        var lineHeight = measurer.LineHeight(fontSize);
        var blockHeight = lines.Count * lineHeight;
        var top = vertical switch
        {
            VerticalAlignment.Middle => (box.Y - blockHeight) / 2,
            VerticalAlignment.Bottom => box.Y - blockHeight,
            _ => 0f,
        };

        var placed = new List<PlacedRun>();
        var blockWidth = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = lineWidths[i];
            blockWidth = MathF.Max(blockWidth, width);
            var left = horizontal switch
            {
                HorizontalAlignment.Center => (box.X - width) / 2,
                HorizontalAlignment.Right => box.X - width,
                _ => 0f,
            };
            foreach (var run in lines[i])
            {
                placed.Add(run with { Position = new Vector2(left + run.Position.X, top + (i * lineHeight)) });
            }
        }

        return new TextBlock(placed, new Vector2(blockWidth, blockHeight), lines.Count);
    }

    private static void Append(List<PlacedRun> line, TextRun run, string text, float width, ref float x)
    {
        // Neighbouring pieces of the same run merge, so the host draws whole phrases rather than words.
        if (line.Count > 0 && line[^1].Run.Color == run.Color && line[^1].Run.Bold == run.Bold)
        {
            var last = line[^1];
            line[^1] = new PlacedRun(last.Run with { Text = last.Run.Text + text }, last.Position, last.Width + width);
        }
        else
        {
            line.Add(new PlacedRun(run with { Text = text }, new Vector2(x, 0), width));
        }

        x += width;
    }

    /// <summary>"a bc  d" becomes "a", " ", "bc", "  ", "d": words and runs of spaces.</summary>
    private static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || (text[i] == ' ') != (text[i - 1] == ' '))
            {
                yield return text[start..i];
                start = i;
            }
        }
    }
}
