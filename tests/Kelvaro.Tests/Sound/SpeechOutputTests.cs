using Kelvaro.Engine;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

/// <summary>
/// Plays whole sequences as a flash round spaces them, on a device that keeps what is played out, and
/// compares what was heard of each number with its recorded pieces: never a number cut short.
/// </summary>
public sealed class SpeechOutputTests
{
    private const double Frame = 1.0 / 60;

    // The round's margin after a lengthened first number: shown for the needed time plus a fade of 0.05 s, then 0.05 s dark.
    private const double FirstNumberMargin = 0.1;

    [Theory]
    // Spoken: S, toned: T. The later numbers of a sequence are toned together once one of them is.
    [InlineData(SpeechLanguage.English, new[] { 63, 5, 304, 87, -5, -5 }, 1.5f, "STTTTT")] // 304 needs 1.6 s
    [InlineData(SpeechLanguage.English, new[] { 63, 5, 34, 87, -5, -5 }, 1.5f, "SSSSSS")]
    [InlineData(SpeechLanguage.English, new[] { -777, 305, 120, -456 }, 1.6f, "SSSS")] // "minus seven hundred seventy-seven" takes 1.75 s
    [InlineData(SpeechLanguage.English, new[] { 305, -777, 120, -456 }, 1.6f, "STTT")]
    [InlineData(SpeechLanguage.English, new[] { 1234, 5, 6 }, 1.5f, "SSS")] // the first number is lengthened
    [InlineData(SpeechLanguage.English, new[] { 4321, 7777, 1234 }, 2.5f, "SSS")]
    [InlineData(SpeechLanguage.Russian, new[] { -9884, 2345, 5555 }, 2.5f, "SSS")] // 2.64 s of speech
    [InlineData(SpeechLanguage.Russian, new[] { 2345, -9884, 5555 }, 2.5f, "STT")]
    [InlineData(SpeechLanguage.Estonian, new[] { -88, 12, 5 }, 1.2f, "SSS")] // 1.38 s of speech
    [InlineData(SpeechLanguage.Estonian, new[] { -8888, 123, -456, 7 }, 1.0f, "STTT")]
    public void EveryNumberIsHeardWhole(int language, int[] numbers, float delay, string expected)
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());
        resources.Fill(ShippedSound.Library);
        var tape = new TapeAudioDevice(runtime.Clock);
        var controller = runtime.Objects.Add(new AudioController(tape, TestPrefs.Create(), resources, () => language));

        controller.CreateAudioArray(numbers, delay, "");
        double firstSlot = controller.CheckNeedSound(numbers, -2, 0, null, delay)
            && controller.GetTimeForFirstNumber(numbers[0], out float needed, delay)
            ? needed + FirstNumberMargin
            : delay;
        double showAt = 0;
        for (int i = 0; i < numbers.Length; i++)
        {
            while (runtime.Clock.RealTime < showAt - 1e-9)
            {
                runtime.RunFrame(Frame);
            }

            controller.PlaySequenceItem(i);
            showAt += i == 0 ? firstSlot : delay;
        }

        runtime.RunFrame(10);
        Assert.Equal(numbers.Length, tape.Takes.Count);
        var heard = new char[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            float[] spoken = Joined(resources, language, SpeechClips.AudioSequenceNames(numbers[i]));
            float[] toned = Joined(resources, null, SpeechClips.NoteSequenceNames(numbers[i]));
            float[] played = tape.Heard(i);
            heard[i] = played.SequenceEqual(spoken) ? 'S' : played.SequenceEqual(toned) ? 'T' : '?';
            Assert.True(heard[i] != '?',
                $"number {numbers[i]} was cut: {played.Length} of {tape.Takes[i].Clip.Samples.Length} samples played");
        }

        Assert.Equal(expected, new string(heard));
    }

    private static float[] Joined(ResourceManager resources, int? language, IEnumerable<string> names)
    {
        float[] all = ShippedSound.Pieces(resources, language, names).SelectMany(piece => piece.Samples.ToArray()).ToArray();
        return all[..(all.Length / ClipJoiner.Channels * ClipJoiner.Channels)];
    }
}
