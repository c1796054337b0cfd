/*
 * Checks the texts of a laid-out view and reports each misfit as a line of text instead of failing
 * at once. Check walks the visible labels under the view and hands each to CheckLabel, which
 * compares the measured text block with the label's box and then with the sibling buttons.
 * Findings are appended to the caller's list, so one list can gather many views and languages. The
 * view must be laid out first, because the checks read Rect and Block as they stand.
 */
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Ui.Layout;

/// <summary>
/// What a laid-out view's texts must keep to: a one-line text no wider than its label's box, a wrapped one
/// no taller, and a gap between any text and a button beside it (in the same parent).
/// </summary>
internal static class TextFit
{
    /// <summary>Rounding of the glyph advances and of the layout stays below this.</summary>
    private const float Slack = 0.5f;

    /// <summary>The least room between a text and a button beside it.</summary>
    public const float ButtonGap = 4f;

    public static void Check(UiElement view, string where, List<string> findings)
    {
        foreach (Label label in VisibleLabels(view))
        {
            CheckLabel(label, where, findings);
        }
    }

    private static void CheckLabel(Label label, string where, List<string> findings)
    {
        // A label with no measured block, only white space or a box without width is skipped,
        // since there is nothing to compare.
        if (label.Block is not { } block || label.Text.Trim().Length == 0 || label.Rect.Width <= 0)
        {
            return;
        }

        // Line breaks are written as \n so that each finding stays on one line of the report.
        string name = where + " " + Path(label) + " \"" + label.Text.Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
        if (!label.Wrap && block.Size.X > label.Rect.Width + Slack)
        {
            findings.Add($"{name}: {block.Size.X:F0} wide in a box of {label.Rect.Width:F0}");
        }

        if (label.Wrap && block.Size.Y > label.Rect.Height + Slack)
        {
            findings.Add($"{name}: {block.LineCount} lines, {block.Size.Y:F0} tall in a box of {label.Rect.Height:F0}");
        }

        // The gap only matters beside a button: a label inside a button is its caption, and one
        // without runs has no edges to measure.
        if (label.Parent is not { } parent || parent is Button || block.Runs.Count == 0)
        {
            return;
        }

        // Run positions are relative to the label, so adding the label's corner gives the edges of
        // the text itself, which may be narrower than the box.
        float left = label.Rect.X + block.Runs.Min(run => run.Position.X);
        float right = label.Rect.X + block.Runs.Max(run => run.Position.X + run.Width);
        float top = label.Rect.Y + block.Runs.Min(run => run.Position.Y);
        float bottom = top + block.Size.Y;
        foreach (UiElement sibling in parent.Children)
        {
            if (sibling is not Button button || !button.IsVisible || button.Rect.Width <= 0)
            {
                continue;
            }

            Rect box = button.Rect;
            bool besideVertically = top < box.Y + box.Height && bottom > box.Y;
            // For a button from 100 to 150, a text starting at 153 is too close and one starting
            // at 154 passes; on the other side a text may end at 96 at the latest.
            bool tooClose = left < box.X + box.Width + ButtonGap && right > box.X - ButtonGap;
            if (besideVertically && tooClose)
            {
                findings.Add($"{name}: runs to {right:F0}, into the button {button.Name} at {box.X:F0}..{box.X + box.Width:F0}");
            }
        }
    }

    private static IEnumerable<Label> VisibleLabels(UiElement element)
    {
        // A hidden element ends the walk for its whole subtree, so visible labels under a hidden
        // parent are not checked.
        if (!element.IsVisible)
        {
            yield break;
        }

        if (element is Label label)
        {
            yield return label;
        }

        foreach (UiElement child in element.Children)
        {
            foreach (Label inner in VisibleLabels(child))
            {
                yield return inner;
            }
        }
    }

    private static string Path(UiElement element)
    {
        var names = new List<string>();
        for (UiElement? e = element; e is not null && e is not UiRoot; e = e.Parent)
        {
            names.Add(e.Name.Length > 0 ? e.Name : e.GetType().Name);
            // Three names, counted from the label upwards, keep the path short; it is reversed
            // afterwards to read from the outside in.
            if (names.Count == 3)
            {
                break;
            }
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
