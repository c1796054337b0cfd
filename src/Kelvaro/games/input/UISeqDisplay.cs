using Kelvaro.Abacus;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>A second text that mirrors what the board shows and its colour (for displays beside the board).</summary>
public sealed class UISeqDisplay : ISequenceDisplay
{
    public UISeqDisplay(Label text)
    {
        this.text = text ?? throw new ArgumentNullException(nameof(text));
    }

    public Label text { get; }

    public void SetText(string value) => text.Text = value;

    public void SetColor(Color c) => text.Color = c;
}
