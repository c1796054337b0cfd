/*
 * Builds the panel's widget tree once, called by the constructor before it attaches the submit and
 * quit handlers. The idle and typing areas both fill the root, and GoGeneric and GoGame show one
 * at a time. Pad keys call TypeSymbol or Backspace, which do nothing while the submit key is off.
 */
using Kelvaro.Engine.Ui;

namespace Kelvaro.School;

/// <summary>The panel's widgets: the pad on the right, the end and leave keys in the top corner.</summary>
public sealed partial class UISchoolPanel
{
    public const float KeySize = 92;
    public const float KeyGap = 12;

    /// <summary>
    /// Read row by row, four keys to a row, so an entry's index sets its place.
    /// </summary>
    private static readonly string[] s_layout =
    [
        "7", "8", "9", "+",
        "4", "5", "6", "-",
        "1", "2", "3", "*",
        "⌫", "0",
    ];

    private readonly List<Button> _keys = [];

    /// <summary>The pad's keys in the order of the grid (without the submit key).</summary>
    public IReadOnlyList<Button> Keys => _keys;

    private void BuildView()
    {
        View.Stretch();
        GenericPanel.Stretch();
        GamePanel.Stretch();
        View.Add(GenericPanel);
        View.Add(GamePanel);
        GamePanel.Add(NumpadPanel);
        GamePanel.Add(KeyboardPanel);

        QuitButton.Label.Name = "school_quit";
        QuitExampleButton.Label.Name = "school_quit_example";
        QuitButton.Colors = ButtonColors.Secondary;
        QuitButton.SetRect(24, 24, 220, 60);
        GenericPanel.Add(QuitButton);
        QuitExampleButton.Colors = ButtonColors.Secondary;
        QuitExampleButton.SetRect(24, 24, 260, 60);
        GamePanel.Add(QuitExampleButton);

        // Keeps the grid 24 from the right and bottom of a 1280 by 720 area: left 852, top 292.
        float left = 1280 - 24 - (4 * KeySize) - (3 * KeyGap);
        float top = 720 - 24 - (4 * KeySize) - (3 * KeyGap);
        for (int i = 0; i < s_layout.Length; i++)
        {
            string symbol = s_layout[i];
            // Only the key's face gets the typographic sign; it types the plain symbol, which the
            // board's filter accepts.
            var key = new Button(symbol == "*" ? "×" : symbol == "-" ? "−" : symbol, "SchoolKey" + symbol) { Colors = ButtonColors.Secondary };
            key.Label.FontSize = 40;
            key.SetRect(left + ((i % 4) * (KeySize + KeyGap)), top + ((i / 4) * (KeySize + KeyGap)), KeySize, KeySize);
            key.Clicked += symbol == "⌫" ? Backspace : () => TypeSymbol(symbol);
            NumpadPanel.Add(key);
            _keys.Add(key);
        }

        SubmitBtn.Label.FontSize = 40;
        // Fills the last row's two free cells and their gap, 196 wide.
        SubmitBtn.SetRect(left + (2 * (KeySize + KeyGap)), top + (3 * (KeySize + KeyGap)), (2 * KeySize) + KeyGap, KeySize);
        NumpadPanel.Add(SubmitBtn);
    }
}
