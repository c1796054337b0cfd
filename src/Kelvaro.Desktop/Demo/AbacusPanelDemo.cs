/*
 * Puts a number board above a screen abacus and keeps both on the same number. Start builds the
 * two, shows the number the paint option asks for and then listens for keys. The start number and
 * typed input both go through the local Show, while the abacus holds the current number that the
 * next key builds on.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The screen-space abacus of the rounds under the chalkboard of the number board: typed digits show on
/// both; the paint options colour the beads as for a judged answer.
/// </summary>
internal static class AbacusPanelDemo
{
    public static void Start(HostContext context, AbacusDemoOptions options)
    {
        UiRoot ui = context.Stage.Ui;
        ui.ClearChildren();
        context.Stage.World.IsVisible = false;

        var boardArea = ui.Add(new UiElement("BoardArea"));
        boardArea.Place(Anchors.Top, new Vector2(0, UiStyle.SafeMargin), new Vector2(1280 - (2 * UiStyle.SafeMargin), 330));
        BoardController board = BoardFactory.Create(context.Runtime, boardArea);

        var panelArea = ui.Add(new UiElement("AbacusPanelArea"));
        panelArea.Stretch(UiStyle.SafeMargin, 370, UiStyle.SafeMargin, 40);
        UIAbacusPanel panel = UIAbacusPanel.Create(context.Runtime, panelArea);
        AbacusController abacus = panel.Abacus!;
        var hint = ui.Add(new Label("Type digits to set a number, Backspace to take one off. Esc quits.", "Hint") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        hint.Place(Anchors.Bottom, new Vector2(0, -10), new Vector2(900, 26));
        hint.Align(HorizontalAlignment.Center);

        // Clears the paint before the new number, so the colours of a judged answer do not stay on
        // beads that show another one. The board's colour is left to the caller.
        void Show(int number)
        {
            abacus.ClearPaint();
            abacus.AnimateNumber(number);
            board.SetNumberString(number.ToString(CultureInfo.InvariantCulture));
        }

        switch (options.Paint)
        {
            case AbacusDemoOptions.PaintCorrect:
                Show(105);
                // Painting has to follow Show, which would wipe it.
                abacus.PaintNumber(false);
                board.SetColor(AppSettings.CorrectColor);
                break;
            case AbacusDemoOptions.PaintWrong:
                Show(1);
                abacus.PaintWrong(3, 1);
                board.SetColor(AppSettings.WrongColor);
                break;
            default:
                Show(0);
                break;
        }

        ui.KeyUnhandled += e =>
        {
            if (e.Key == Key.Escape)
            {
                context.Quit();
                return;
            }

            // From 105, the digit 7 gives 1057 and Backspace gives 10. A long leaves room for the
            // extra digit until the length check has passed.
            long number = abacus.CurrentNumber;
            if (e.Digit >= 0)
            {
                number = (number * 10) + e.Digit;
            }
            else if (e.Key == Key.Backspace)
            {
                number /= 10;
            }
            else
            {
                return;
            }

            // A number with more digits than the abacus has rods is dropped, and the display and
            // its colours stay as they were.
            if (number.ToString(CultureInfo.InvariantCulture).Length <= abacus.ColumnCount)
            {
                board.ResetColor();
                Show((int)number);
            }
        };
    }
}
