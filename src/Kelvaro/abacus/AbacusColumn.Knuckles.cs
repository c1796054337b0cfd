using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>Bead set-up for dragging, and colouring.</summary>
public sealed partial class AbacusColumn
{
    /// <summary>
    /// Prepares every slot for dragging (the touch layer does this once per rod): its travel, its step, its
    /// value and, for the lower beads, its neighbours. The step is the distance between slots 0 and 1.
    /// </summary>
    public void SetupKnuckles()
    {
        Init();
        float d = Math.Abs(Top2bottomPositions[0].Y - Top2bottomPositions[1].Y);
        for (int j = 0; j < SlotCount; j++)
        {
            AbacusKnuckle knuckle = Top2bottomItems[j];
            float e = Top2bottomPositions[j].Y;
            knuckle.Offset = d;
            knuckle.Column = this;
            knuckle.StartY = e;
            knuckle.PosRange = j == 0 ? new RangeFloat(e, e + d) : new RangeFloat(e - d, e);
            if (j == 0)
            {
                knuckle.Value = 5;
            }
            else if (j >= 3)
            {
                knuckle.Value = 1;
                knuckle.Top = j == 3 ? null : Top2bottomItems[j - 1];
                knuckle.Bottom = j == SlotCount - 1 ? null : Top2bottomItems[j + 1];
            }
        }
    }

    /// <summary>Gives all five beads the abacus's plain material.</summary>
    public void ClearPaint()
    {
        Material? plain = AbacusCtrl?.DefaultMat ?? Owner?.DefaultMat;
        if (plain is null)
        {
            return;
        }

        TopKnuckle?.Clear(plain);
        foreach (AbacusKnuckle? knuckle in BottomKnnuckles)
        {
            knuckle?.Clear(plain);
        }
    }

    /// <summary>
    /// Colours the beads that show <paramref name="number"/> (cleared first when <paramref name="clear"/>):
    /// the upper bead for 5 or more and the counted lower beads; a 0 colours the whole rod.
    /// </summary>
    public void PaintDigit(int number, Material mat, bool clear)
    {
        Init();
        if (clear)
        {
            ClearPaint();
        }

        if (number == 0)
        {
            TopKnuckle?.Paint(mat);
            foreach (AbacusKnuckle? knuckle in BottomKnnuckles)
            {
                knuckle?.Paint(mat);
            }

            return;
        }

        if (number > 4)
        {
            TopKnuckle?.Paint(mat);
        }

        int counted = number >= 5 ? number - 5 : number;
        for (int i = 0; i < counted && i < LowerBeadCount; i++)
        {
            BottomKnnuckles[i]?.Paint(mat);
        }
    }

    /// <summary>Colours the beads that show the rod's own digit.</summary>
    public void PaintDigit(Material mat, bool clear) => PaintDigit(CurrentDigit, mat, clear);

    /// <summary>Colours one bead: 0 is the upper bead, 1-4 are lower beads 0-3; any other index does nothing.</summary>
    public void PaintKnuckle(int index, Material mat)
    {
        Init();
        if (index == 0)
        {
            TopKnuckle?.Paint(mat);
        }
        else if (index >= 1 && index <= LowerBeadCount)
        {
            BottomKnnuckles[index - 1]?.Paint(mat);
        }
    }

    /// <summary>Colours every bead.</summary>
    public void Paint(Material material) => PaintDigit(9, material, true);
}
