using Kelvaro.Abacus;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Newtonsoft.Json;

namespace Kelvaro.Games.Input;

/// <summary>A second text that mirrors what the board shows and its colour (for displays beside the board).</summary>
public sealed class UISeqDisplay : ISequenceDisplay
{
    public UISeqDisplay(Label text)
    {
        Text = text ?? throw new ArgumentNullException(nameof(text));
    }

    [JsonProperty("text")]
    public Label Text { get; }

    public void SetText(string value) => Text.Text = value;

    public void SetColor(Color c) => Text.Color = c;
}
