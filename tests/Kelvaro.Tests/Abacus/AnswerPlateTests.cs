/*
 * Plays a short game and follows the plate behind the number: hidden while the task is shown,
 * visible after the right answer, hidden again at the next task. Contrast and Luminance work out
 * how well the answer's colour can be read on it.
 */
using Kelvaro.Engine.Graphics;
using Kelvaro.Games;
using Kelvaro.Tests.Games;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Abacus;

public sealed class AnswerPlateTests
{
    [Fact]
    public void ARightAnswerStandsOnALightPlateThatReadsBetterThanTheBoardAndGoesWithTheNextNumber()
    {
        using var rig = GameRig.Create();
        // One sequence for each of the two games. The first adds up to 9, the answer typed below,
        // and the second gives the board a next number.
        rig.Requests.Sequences.Enqueue([4, 5]);
        rig.Requests.Sequences.Enqueue([1, 1]);
        rig.SelectGame(GameType.PlusMinus);
        rig.Settings.UpdateGamesToPlay(2);
        rig.StartAndWaitForEquals();
        Assert.False(rig.Board.Plate!.IsVisible);

        rig.TypeAnswer(9);
        Assert.Equal(AppSettings.CorrectColor, rig.Board.NumberText.Color);
        Assert.True(rig.Board.Plate.IsVisible);
        double onPlate = Contrast(AppSettings.CorrectColor, rig.Board.Plate.Color);
        // The green keeps its value: white is the most it can stand on (4.4:1), well above large text's 3:1
        // and far above the board's own dark green.
        Assert.InRange(onPlate, 4.3, 21);
        Assert.True(onPlate > 1.4 * Contrast(AppSettings.CorrectColor, AppSettings.ChalkboardColor));

        rig.WaitForEquals();
        Assert.False(rig.Board.Plate.IsVisible);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour is always on top, so the arguments may come in either order. Black on
        // white gives 1.05 / 0.05 = 21, the upper limit used above.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow(((v / 255.0) + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
