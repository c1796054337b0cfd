using System.Numerics;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Abacus;

/// <summary>
/// Builds the number board as the classroom chalkboard: a deep green-black board whose number, in chalk
/// white, stands about 40 % of the screen high, with the answer line below it.
/// </summary>
public static class BoardFactory
{
    /// <summary>Type size of the board's number: about 40 % of the 720-unit reference height.</summary>
    public const float NumberFontSize = 288;

    public const float AnswerFontSize = 72;

    private const float AnswerHeight = 96;
    private const float Padding = 16;
    private const float PlateInset = 64;

    /// <summary>Builds the board filling <paramref name="parent"/> and adds its controller to <paramref name="runtime"/>.</summary>
    public static BoardController Create(EngineRuntime runtime, UiElement parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var board = parent.Add(new Image("Board") { Color = AppSettings.ChalkboardColor, CornerRadius = 18 });
        board.Stretch();

        // A judged answer's colour is kept, so it gets a light plate behind it: on the dark board the green
        // of a right answer would be hard to read.
        var plate = board.Add(new Image("BoardAnswerPlate") { Color = Color.White, CornerRadius = 24, IsVisible = false, BlocksRaycasts = false });
        plate.Stretch(PlateInset, PlateInset, PlateInset, AnswerHeight + (2 * Padding));

        var number = board.Add(new Label(string.Empty, "BoardNumber") { FontSize = NumberFontSize, Bold = true, Color = AppSettings.ChalkColor, RichText = false });
        number.Stretch(Padding, Padding, Padding, AnswerHeight + Padding);
        number.Align(HorizontalAlignment.Center);

        var answer = board.Add(new InputField("BoardAnswer")
        {
            FontSize = AnswerFontSize,
            TextColor = AppSettings.ChalkColor,
            BackgroundColor = AppSettings.ChalkColor.WithAlpha(0.08f),
            IsReadOnly = true,
        });
        answer.Place(Anchors.Bottom, new Vector2(0, -Padding), new Vector2(420, AnswerHeight));
        return runtime.Objects.Add(new BoardController(number, answer, plate));
    }
}
