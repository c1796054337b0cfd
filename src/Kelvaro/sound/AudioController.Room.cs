using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;

namespace Kelvaro.Sound;

/// <summary>The clips of a school-room sequence, whose numbers each carry their own display time.</summary>
public sealed partial class AudioController
{
    private const float MillisecondsPerSecond = 1000f;

    /// <summary>
    /// Builds <see cref="SequenceAudio"/> for the operations of a school-room sequence. With
    /// <paramref name="needFix"/> the first operation is first lengthened so it can be spoken and is
    /// then judged on its own; otherwise a sequence with any toned number is toned throughout.
    /// <paramref name="baseNumber"/> and <paramref name="startNumber"/> do not change the result.
    /// An operation whose text is not a number gets the short beep.
    /// </summary>
    public void CreateAudioArray(IReadOnlyList<Operation> operations, bool needFix, int baseNumber, int startNumber)
    {
        ArgumentNullException.ThrowIfNull(operations);
        if (needFix)
        {
            FixFirstNumber(operations);
        }

        var numbers = new int?[operations.Count];
        var toned = new bool[operations.Count];
        bool hasTone = false;
        for (int i = 0; i < operations.Count; i++)
        {
            numbers[i] = NumberOf(operations[i]);
            toned[i] = numbers[i] is { } number && IsNote(number, operations[i].Time / MillisecondsPerSecond);
            hasTone |= toned[i];
        }

        AudioClip? fallback = _resources.GetClip(ShortBeep);
        var entries = new AudioClip?[operations.Count];
        for (int i = 0; i < operations.Count; i++)
        {
            if (numbers[i] is not { } number)
            {
                entries[i] = fallback;
                continue;
            }

            bool asTones = (hasTone && (!needFix || i >= 1)) || toned[i];
            entries[i] = asTones ? Tones(number) : Speech(number, fallback);
        }

        SequenceAudio = entries;
    }

    /// <summary>Lengthens the first operation's time, in place, to the time needed to say its number when it is shown shorter.</summary>
    public void FixFirstNumber(IReadOnlyList<Operation> operations)
    {
        ArgumentNullException.ThrowIfNull(operations);
        if (operations.Count == 0 || NumberOf(operations[0]) is not { } first)
        {
            return;
        }

        Operation operation = operations[0];
        if (SpeechTiming.GetTimeForFirstNumber(Math.Abs((long)first), out float time, operation.Time / MillisecondsPerSecond, Language, SpokenSeconds(first)))
        {
            operation.Time = (int)MathF.Round(time * MillisecondsPerSecond);
        }
    }

    /// <summary>
    /// <see cref="CheckNeedSound(IReadOnlyList{int}, int, int, IReadOnlyList{float}?, float)"/> on operations:
    /// their numbers, each shown for its own time. Operations that are not numbers are left out.
    /// </summary>
    public bool CheckNeedSound(IReadOnlyList<Operation> operations, int baseNumber, int startNumber)
    {
        ArgumentNullException.ThrowIfNull(operations);
        var numbers = new List<int>(operations.Count);
        var delays = new List<float>(operations.Count);
        foreach (Operation operation in operations)
        {
            if (NumberOf(operation) is { } number)
            {
                numbers.Add(number);
                delays.Add(operation.Time / MillisecondsPerSecond);
            }
        }

        return CheckNeedSound(numbers, baseNumber, startNumber, delays, 0f);
    }

    private static int? NumberOf(Operation operation)
    {
        try
        {
            return operation.GetNumber();
        }
        catch (FormatException exception)
        {
            Log.Warning($"Operation skipped by the sound: {exception.Message}");
            return null;
        }
    }
}
