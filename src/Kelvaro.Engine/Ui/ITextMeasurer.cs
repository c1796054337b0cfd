namespace Kelvaro.Engine.Ui;

/// <summary>Measures text as the host will draw it; the interface lays out labels and caret positions with it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in interface units of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Every character is half the font size wide. Good enough for tests, benchmarks and for laying out
/// before the host's fonts are loaded.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public static MonospaceTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var count = 0;
        foreach (var ch in text)
        {
            if (!char.IsLowSurrogate(ch))
            {
                count++;
            }
        }

        return count * fontSize * 0.5f;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
