namespace Kelvaro.Engine.Ui;

/// <summary>What elements may use while laying themselves out.</summary>
public sealed class UiLayoutContext
{
    public UiLayoutContext(ITextMeasurer measurer)
    {
        Measurer = measurer;
    }

    public ITextMeasurer Measurer { get; set; }
}
