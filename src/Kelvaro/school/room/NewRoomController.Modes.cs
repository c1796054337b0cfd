using System.Collections.ObjectModel;
using Kelvaro.Games;

namespace Kelvaro.School.Room;

public sealed partial class NewRoomController
{
    private double _helpPlaysUntil;

    /// <summary>The room's objects per mode; <see cref="UpdateMode"/> shows those of the current mode.</summary>
    public Collection<SchoolType> SchoolTypes { get; } = [];

    /// <summary>The multiplication help: only for a homework multiplication task.</summary>
    public bool HelpShown => Mode == Mode.Homework && IsMult;

    /// <summary>Shows the objects of every entry of the room's mode and hides the others.</summary>
    public void UpdateMode()
    {
        foreach (SchoolType type in SchoolTypes)
        {
            foreach (Engine.Ui.UiElement element in type.Objects)
            {
                element.IsVisible = type.Mode == Mode;
            }
        }
    }

    /// <summary>
    /// The multiplication help for the shown example's second factor, or, before the first example, for
    /// the task's multiplier; a press while it is still being spoken does not start it over.
    /// </summary>
    public void OnHelp()
    {
        if (!HelpShown || Clock.Time < _helpPlaysUntil || Task is not { } task)
        {
            return;
        }

        int factor = CurrentSeq is { GameType: (int)GameType.Mult } sequence ? sequence.GetMultTwoNumber() : task.GetAllowedMultiplier();
        _helpPlaysUntil = Clock.Time + _signals.MultiplyHelp(factor);
    }

    /// <summary>
    /// The abacus compared with the running total while the numbers of an abacus task are shown: a number
    /// that differs is marked bead by bead, a matching one is left plain. Typed answers are what the room
    /// judges, so nothing on the abacus calls this by itself.
    /// </summary>
    public void CheckAnswer(bool isCorrect)
    {
        if (Abacus is not { } abacus || Task is not { Eabacus: true } || IsMult || !_presenting)
        {
            return;
        }

        if (isCorrect)
        {
            abacus.ClearPaint();
        }
        else
        {
            abacus.PaintWrong(_result, abacus.CurrentNumber);
        }
    }
}
