using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>
/// A pie chart of round segments, each starting where the earlier ones end. The widgets fill only from
/// the top, so a segment is drawn as a sweep from the top to its end, the later segments first: each
/// earlier sweep covers the start of the later ones and leaves exactly their own part showing.
/// </summary>
public sealed class UIPieChart : UiElement
{
    public UIPieChart(string name = "PieChart")
        : base(name)
    {
    }

    public PieChartModel Model { get; } = new();

    /// <summary>Removes every segment.</summary>
    public void ResetChart()
    {
        Model.ResetChart();
        ClearChildren();
    }

    /// <summary>Adds a segment of <paramref name="part"/> of the circle (0..1) in <paramref name="color"/>.</summary>
    public PieSegment AddPart(float part, Color color)
    {
        var segment = Model.AddPart(part, color);
        Rebuild();
        return segment;
    }

    /// <summary>Right answers in the correct colour, then wrong ones in red; false (and nothing changed) with no answers.</summary>
    public bool ShowAnswers(int correct, int incorrect, Color correctColor, Color wrongColor)
    {
        if (!Model.ShowAnswers(correct, incorrect, correctColor, wrongColor))
        {
            return false;
        }

        Rebuild();
        return true;
    }

    private void Rebuild()
    {
        ClearChildren();
        for (var i = Model.Parts.Count - 1; i >= 0; i--)
        {
            var part = Model.Parts[i];
            var sweep = Add(new Image("PieSegment" + i)
            {
                Color = part.Color,
                FillMethod = FillMethod.Radial,
                FillAmount = part.EndDegrees / 360f,
                BlocksRaycasts = false,
            });
            sweep.Stretch();
            // A corner radius of half the side makes the sweep round instead of square.
            sweep.CornerRadius = 10_000;
        }
    }
}
