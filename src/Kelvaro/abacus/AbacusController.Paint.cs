using System.Globalization;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>Colouring the beads to judge an answer.</summary>
public sealed partial class AbacusController
{
    /// <summary>Every rod back to plain wood.</summary>
    public void ClearPaint()
    {
        foreach (AbacusColumn rod in AbacusColumns)
        {
            rod.ClearPaint();
        }
    }

    /// <summary>
    /// Colours the held number: the rods it occupies (the last as many rods as it has digits) take the error or
    /// the correct colour for their digits, the rods in front of it stay plain. A 0 inside the number colours
    /// its whole rod.
    /// </summary>
    public void PaintNumber(bool wrong)
    {
        int length = CurrentNumber.ToString(CultureInfo.InvariantCulture).Length;
        int plainRods = AbacusColumns.Length - length;
        Material colour = wrong ? ErrorMat : ColoredMat;
        for (int i = 0; i < AbacusColumns.Length; i++)
        {
            AbacusColumns[i].PaintDigit(i < plainRods ? DefaultMat : colour, true);
        }
    }

    /// <summary>
    /// Marks, rod by rod, exactly the beads that stand differently for <paramref name="correct"/> and for the
    /// given <paramref name="result"/>; equal numbers are painted as a correct answer.
    /// </summary>
    public void PaintWrong(int correct, int result)
    {
        if (correct == result)
        {
            PaintNumber(false);
            return;
        }

        string expected = GetAbacusString(correct);
        string given = GetAbacusString(result);
        for (int i = 0; i < expected.Length && i < AbacusColumns.Length; i++)
        {
            AbacusColumn rod = AbacusColumns[i];
            rod.ClearPaint();
            int a = DigitAt(expected, i);
            int b = DigitAt(given, i);
            if ((a < 5) != (b < 5))
            {
                rod.PaintKnuckle(0, ErrorMat);
            }

            int lowerA = a % 5;
            int lowerB = b % 5;
            for (int j = Math.Min(lowerA, lowerB); j < Math.Max(lowerA, lowerB); j++)
            {
                rod.PaintKnuckle(j + 1, ErrorMat);
            }
        }
    }

    /// <summary>Colours every bead of the units rod with <paramref name="material"/>.</summary>
    public void PaintLastColumn(Material material)
    {
        if (AbacusColumns.Length > 0)
        {
            AbacusColumns[^1].Paint(material);
        }
    }
}
