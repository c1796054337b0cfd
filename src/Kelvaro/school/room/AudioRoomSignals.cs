/*
 * Passes each room signal on to the game's audio controller. The controller is looked up anew on
 * every call, so one that appears or goes away later is noticed at the next sound.
 */
using Kelvaro.Exercises;
using Kelvaro.Sound;

namespace Kelvaro.School.Room;

/// <summary>The room's sounds through the game's audio controller (silent when there is none).</summary>
public sealed class AudioRoomSignals(Func<AudioController?> audio) : IRoomSignals
{
    public void Prepare(IReadOnlyList<Operation> operations, int baseNumber, int startNumber)
    {
        if (audio() is { } controller)
        {
            // Checked first, because the answer is an argument of the array's creation.
            bool fix = controller.CheckNeedSound(operations, baseNumber, startNumber);
            controller.CreateAudioArray(operations, fix, baseNumber, startNumber);
        }
    }

    public void ShortBeep() => audio()?.PlayShortBeep();

    public void LongBeep() => audio()?.PlayLongBeep();

    public void Speak(int index) => audio()?.PlaySequenceItem(index);

    public void Correct() => audio()?.PlayCorrectAnswer();

    public void Wrong() => audio()?.PlayWrongAnswer();

    /// <summary>
    /// With no controller the help lasts 0 seconds.
    /// </summary>
    public float MultiplyHelp(int factor) => audio()?.PlayMultiplyHelp(factor) ?? 0;
}
