using Kelvaro.Exercises;

namespace Kelvaro.School.Room;

/// <summary>The room's sounds: the countdown beeps, the spoken numbers and the answer signals.</summary>
public interface IRoomSignals
{
    /// <summary>Prepares the speech of <paramref name="operations"/> (the first number fixed when it must be).</summary>
    void Prepare(IReadOnlyList<Operation> operations, int baseNumber, int startNumber);

    void ShortBeep();

    void LongBeep();

    void Speak(int index);

    void Correct();

    void Wrong();

    /// <summary>Speaks the multiplication help for <paramref name="factor"/>; answers how many seconds it plays.</summary>
    float MultiplyHelp(int factor);
}
