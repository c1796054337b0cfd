using System.Globalization;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Abacus;

/// <summary>
/// The on-screen abacus as a whole: a row of rods (most significant first) that together show one number,
/// the labels around it and a link to a round timer. Rounds, the school room and the hand animator show
/// numbers on it, read back the number set with the beads and colour beads to judge an answer.
/// </summary>
public sealed partial class AbacusController : Behaviour
{
    /// <summary>The rods, leftmost (most significant) first; the last one is the units rod.</summary>
    public AbacusColumn[] AbacusColumns = [];

    /// <summary>Bead look: plain wood.</summary>
    public Material DefaultMat = AbacusMaterials.CreateDefault();

    /// <summary>Bead look: a correct answer.</summary>
    public Material ColoredMat = AbacusMaterials.CreateCorrect();

    /// <summary>Bead look: an error.</summary>
    public Material ErrorMat = AbacusMaterials.CreateError();

    /// <summary>The number the abacus holds.</summary>
    public int CurrentNumber;

    /// <summary>Expected number for the answer-check hook.</summary>
    public int CorrectAnswer;

    /// <summary>The answer-check hook: told whether <see cref="CurrentNumber"/> equals <see cref="CorrectAnswer"/>.</summary>
    public Action<bool>? OnCheckAnswer;

    /// <summary>A finger drags beads: no rod eases while it is set.</summary>
    public bool DragMode;

    /// <summary>The abacus's touch input, if it has one.</summary>
    public AbacusNew? AbacusHelper;

    private string _currentNumberStr = string.Empty;
    private bool _controllableChosen;

    /// <summary><see cref="CurrentNumber"/> as the abacus string (empty at creation).</summary>
    public string CurrentNumberString => _currentNumberStr;

    /// <summary>The measures the rods were laid out with.</summary>
    public AbacusGeometry Geometry { get; set; } = AbacusGeometry.Default;

    /// <summary>The rod count.</summary>
    public int ColumnCount => AbacusColumns.Length;

    /// <summary>
    /// The decimal text of <paramref name="number"/>, left-padded with "0" to the rod count; a longer text is
    /// not cut.
    /// </summary>
    public string GetAbacusString(int number) =>
        number.ToString(CultureInfo.InvariantCulture).PadLeft(AbacusColumns.Length, '0');

    /// <summary>Holds <paramref name="number"/> without moving a bead.</summary>
    public void SetNumber(int number)
    {
        CurrentNumber = number;
        _currentNumberStr = GetAbacusString(number);
    }

    /// <summary>Holds <paramref name="number"/> and eases every rod to its digit (the first rod-count digits of a longer number).</summary>
    public void AnimateNumber(int number)
    {
        SetNumber(number);
        for (int i = 0; i < AbacusColumns.Length; i++)
        {
            AbacusColumns[i].AnimateDigit(DigitAt(_currentNumberStr, i), true);
        }
    }

    /// <summary>Eases every rod to the number the abacus holds.</summary>
    public void AnimateCurrentNumber() => AnimateNumber(CurrentNumber);

    /// <summary>Eases rod <paramref name="index"/> (counted from the left) to <paramref name="number"/>.</summary>
    public void AnimateColumn(int number, int index)
    {
        if (index >= 0 && index < AbacusColumns.Length)
        {
            AbacusColumns[index].AnimateDigit(number, true);
        }
    }

    /// <summary>
    /// Eases one rod to its digit of the held number, with <paramref name="column"/> counted from the units rod
    /// (0 = units). The planner and the hands count this way; this is the one place that converts.
    /// </summary>
    public void AnimateColumn(int column)
    {
        int rod = AbacusColumns.Length - 1 - column;
        if (column < 0 || rod < 0)
        {
            return;
        }

        int length = _currentNumberStr.Length;
        int digit = column < length ? DigitAt(_currentNumberStr, length - 1 - column) : 0;
        AbacusColumns[rod].AnimateDigit(digit, true);
    }

    /// <summary>Back to 0: drag mode off, every rod eases to 0 and loses its colouring.</summary>
    public void ResetAbacus()
    {
        SetNumber(0);
        DragMode = false;
        foreach (AbacusColumn rod in AbacusColumns)
        {
            rod.AnimateDigit(0, true);
            rod.ClearPaint();
        }
    }

    /// <summary>Recomputes <see cref="CurrentNumber"/> from the digits of all rods.</summary>
    public void NotifyDidgitChange()
    {
        var text = new System.Text.StringBuilder(AbacusColumns.Length);
        foreach (AbacusColumn rod in AbacusColumns)
        {
            text.Append((char)('0' + Math.Clamp(rod.CurrentDigit, 0, 9)));
        }

        string digits = text.ToString().TrimStart('0');
        CurrentNumber = digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
    }

    /// <summary>Tells the answer-check hook, if one is registered, whether the abacus holds the expected number.</summary>
    public void CheckAnswer() => OnCheckAnswer?.Invoke(CurrentNumber == CorrectAnswer);

    /// <summary>Snaps the beads to whole digits with animation (through the touch layer).</summary>
    public void Fix() => AbacusHelper?.FixAbacus(true);

    /// <summary>Lets the beads (and the touch layer with them) react to input or not.</summary>
    public void ToggleControllable(bool isControllable)
    {
        _controllableChosen = true;
        ApplyControllable(isControllable);
    }

    /// <summary>Shows or hides the beads of every rod.</summary>
    public void ToggleKnuckles(bool isVisible)
    {
        foreach (AbacusColumn rod in AbacusColumns)
        {
            rod.IsShown = isVisible;
        }
    }

    /// <summary>Beads do not react until a mode allows it; every bead learns its abacus.</summary>
    protected override void Start()
    {
        if (!_controllableChosen)
        {
            ApplyControllable(false);
        }

        foreach (AbacusColumn rod in AbacusColumns)
        {
            foreach (AbacusKnuckle knuckle in rod.Top2bottomItems)
            {
                knuckle.Init(this);
            }
        }
    }

    /// <summary>The rods (and their beads) go with the abacus.</summary>
    protected override void OnDestroy()
    {
        foreach (AbacusColumn rod in AbacusColumns)
        {
            rod.Destroy();
        }
    }

    private void ApplyControllable(bool isControllable)
    {
        foreach (AbacusColumn rod in AbacusColumns)
        {
            rod.ToggleControllable(isControllable);
        }

        if (AbacusHelper is not null)
        {
            AbacusHelper.Enabled = isControllable;
        }
    }

    private static int DigitAt(string text, int index) =>
        index < text.Length && text[index] is >= '0' and <= '9' ? text[index] - '0' : 0;
}
