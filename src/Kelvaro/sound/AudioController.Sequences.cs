using Kelvaro.Engine.Audio;

namespace Kelvaro.Sound;

/// <summary>Deciding for each number of a sequence whether it is spoken or toned, and building its clips.</summary>
public sealed partial class AudioController
{
    /// <summary>
    /// Whether <paramref name="number"/>, shown for <paramref name="delay"/> seconds, is played as
    /// tones: by the rule of <see cref="SpeechTiming"/>, or because its recorded speech is longer than
    /// <paramref name="delay"/> and would be cut off by the next number.
    /// </summary>
    public bool IsNote(int number, float delay) =>
        SpeechTiming.IsNote(number, delay, AType, Language, SpokenSeconds(number));

    /// <summary>
    /// The time needed to say <paramref name="number"/> (at least the length of its recorded speech),
    /// and whether <paramref name="delay"/> is too short for it. The round shows a lengthened first
    /// number for this time, so its speech always ends before the second number starts.
    /// </summary>
    public bool GetTimeForFirstNumber(int number, out float time, float delay) =>
        SpeechTiming.GetTimeForFirstNumber(number, out time, delay, Language, SpokenSeconds(number));

    /// <summary>The length in seconds of <paramref name="number"/>'s joined speech in the current language (0 without recordings).</summary>
    public double SpokenSeconds(long number)
    {
        long values = 0;
        foreach (AudioClip? piece in SpeechClips.AudioSequence(number, Language, _resources))
        {
            values += piece?.Samples.Length ?? 0;
        }

        // Combine's layout: pairs of values are frames of a two-channel clip.
        return (double)(values / ClipJoiner.Channels) / ClipJoiner.Frequency;
    }

    /// <summary>
    /// Whether the first number may be lengthened so that it can be spoken: always with a base or
    /// start number, a single number, or numbers of differing digit counts; otherwise only when none
    /// of the later numbers is toned (each judged by its own delay when <paramref name="delays"/> is given).
    /// </summary>
    public bool CheckNeedSound(IReadOnlyList<int> numbers, int baseNumber, int startNumber, IReadOnlyList<float>? delays, float delay)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        if (baseNumber > 0 || startNumber > 0 || numbers.Count <= 1)
        {
            return true;
        }

        int firstDigits = SpeechTiming.DigitCount(numbers[0]);
        for (int i = 1; i < numbers.Count; i++)
        {
            if (SpeechTiming.DigitCount(numbers[i]) != firstDigits)
            {
                return true;
            }
        }

        for (int i = 1; i < numbers.Count; i++)
        {
            float own = delays is not null && i < delays.Count ? delays[i] : delay;
            if (IsNote(numbers[i], own))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Builds <see cref="SequenceAudio"/> for a flash round: <paramref name="sequence"/> shown for
    /// <paramref name="delay"/> seconds each; <paramref name="opnumStr"/> is the round's option
    /// ("fifty", "hundred" or empty), whose length less 2 is the base number. The sequence is spoken
    /// throughout, or toned throughout except that its first number may still be spoken.
    /// </summary>
    public void CreateAudioArray(IReadOnlyList<int> sequence, float delay, string? opnumStr)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var entries = new AudioClip?[sequence.Count];
        SequenceAudio = entries;
        if (sequence.Count == 0)
        {
            return;
        }

        int baseNumber = (opnumStr?.Length ?? 0) - 2;
        float firstDelay = delay;
        if (CheckNeedSound(sequence, baseNumber, 0, null, delay) && GetTimeForFirstNumber(sequence[0], out float needed, delay))
        {
            firstDelay = needed;
        }

        bool hasTone = false;
        for (int i = 0; i < sequence.Count && !hasTone; i++)
        {
            hasTone = IsNote(sequence[i], i == 0 ? firstDelay : delay);
        }

        AudioClip? fallback = _resources.GetClip(ShortBeep);
        for (int i = 0; i < sequence.Count; i++)
        {
            bool toned = i == 0 ? IsNote(sequence[0], firstDelay) : hasTone;
            entries[i] = toned ? Tones(sequence[i]) : Speech(sequence[i], fallback);
        }
    }

    private AudioClip? Tones(long number) => ClipJoiner.Combine(SpeechClips.NoteSequence(number, _resources));

    private AudioClip? Speech(long number, AudioClip? fallback) =>
        ClipJoiner.Combine(SpeechClips.AudioSequence(number, Language, _resources)) ?? fallback;
}
