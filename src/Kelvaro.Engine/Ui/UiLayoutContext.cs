namespace Kelvaro.Engine.Ui;

/// <summary>What elements may use while laying themselves out.</summary>
public sealed class UiLayoutContext
{
    public UiLayoutContext(ITextMeasurer measurer)
    {
        Measurer = measurer;
    }

    public ITextMeasurer Measurer { get; set; }

    /// <summary>Changes whenever measurements may have changed (another window scale picks other font sizes), so cached text layouts are redone.</summary>
    public int MeasureEpoch { get; set; }
}
