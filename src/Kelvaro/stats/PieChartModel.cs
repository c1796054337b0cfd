using Kelvaro.Engine.Graphics;

namespace Kelvaro.Stats;

/// <summary>One segment of a pie chart: it starts where the earlier ones end, clockwise from the top.</summary>
public sealed record PieSegment(float StartDegrees, float Degrees, Color Color)
{
    /// <summary>Where the segment ends, degrees from the top.</summary>
    public float EndDegrees => StartDegrees + Degrees;
}

/// <summary>The segments of a pie chart, added one after another.</summary>
public sealed class PieChartModel
{
    private readonly List<PieSegment> _parts = [];

    public IReadOnlyList<PieSegment> Parts => _parts;

    /// <summary>Forgets every segment.</summary>
    public void ResetChart() => _parts.Clear();

    /// <summary>Adds a segment of <paramref name="part"/> of a full turn (0..1) after the earlier ones.</summary>
    public PieSegment AddPart(float part, Color color)
    {
        var fraction = float.IsFinite(part) ? Math.Clamp(part, 0f, 1f) : 0f;
        var segment = new PieSegment(_parts.Sum(p => p.Degrees), fraction * 360f, color);
        _parts.Add(segment);
        return segment;
    }

    /// <summary>
    /// The chart of right against wrong answers: right in the correct colour, then wrong in red. Answers
    /// whether there was anything to chart (with no answers at all the chart stays as it was).
    /// </summary>
    public bool ShowAnswers(int correct, int incorrect, Color correctColor, Color wrongColor)
    {
        var total = correct + incorrect;
        if (total <= 0)
        {
            return false;
        }

        ResetChart();
        AddPart((float)correct / total, correctColor);
        AddPart((float)incorrect / total, wrongColor);
        return true;
    }
}
