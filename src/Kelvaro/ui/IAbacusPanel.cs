namespace Kelvaro.Ui;

/// <summary>The screen-space abacus panel: its abacus shows or hides its number display.</summary>
public interface IAbacusPanel : IPanel
{
    void ShowDisplay(bool showDisplay);
}
