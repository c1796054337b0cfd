using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>A second text that mirrors the board (the flash round's sequence display).</summary>
public interface ISequenceDisplay
{
    void SetText(string value);

    void SetColor(Color c);
}
