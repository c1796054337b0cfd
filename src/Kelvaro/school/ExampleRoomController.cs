using Kelvaro.Engine.Objects;
using Kelvaro.Hands;

namespace Kelvaro.School;

/// <summary>
/// The example room: the board, the hands and the abacus. It sets the board's limits from the pupil's level
/// when it starts, ends an example when the pupil asks, and leaves the room.
/// </summary>
public sealed class ExampleRoomController : Behaviour
{
    /// <summary>Digits a number on the board may be made of.</summary>
    public const string BoardDigits = "0123456789";

    private readonly Action? _exitSchool;

    public ExampleRoomController(SchoolBoard schoolBoard, AbacusAnimator abacusAnimator, Action? exitSchool)
    {
        SchoolBoard = schoolBoard;
        AbacusAnimator = abacusAnimator;
        _exitSchool = exitSchool;
    }

    public SchoolBoard SchoolBoard { get; }

    public AbacusAnimator AbacusAnimator { get; }

    /// <summary>The board takes the digits and operands of up to <paramref name="capacity"/> digits (the topic does not narrow the digits).</summary>
    public void SetAlloweNumbers(int themeId, int capacity) => SchoolBoard.SetAllowedNumbers(BoardDigits, capacity);

    /// <summary>The pupil ends the example: the hands stop, the abacus clears and the board is ready again.</summary>
    public void ExitExampleRoutine()
    {
        AbacusAnimator.Stop();
        SchoolBoard.Init();
    }

    /// <summary>Leaves the room: the hands stop first, so no game-time speed change outlives it.</summary>
    public void ExitSchool()
    {
        AbacusAnimator.Stop();
        _exitSchool?.Invoke();
    }

    /// <summary>The board's limits come from the pupil's level; the board starts idle.</summary>
    public void Prepare()
    {
        if (SchoolBoard.Level is { } level)
        {
            SetAlloweNumbers(0, level.MaxCapacity);
        }

        SchoolBoard.Init();
    }
}
