/*
 * Checks which numbers the sound controller speaks and which it turns into tones, depending on
 * display time, language, option and tone mode. Each test builds a rig on the shipped recordings,
 * calls the controller and inspects the clips in SequenceAudio, one per number. There are two ways
 * in: plain numbers sharing one time in seconds, and room operations with their own times in
 * milliseconds, the first of which may be lengthened in place.
 */
using Kelvaro.Engine.Randomness;
using Kelvaro.Exercises;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

public sealed class AudioArrayTests
{
    [Fact]
    public void AnOnlyNumberIsLengthenedAndSpoken()
    {
        var rig = ShippedSound.CreateRig();
        // By its time alone 20 would be a tone at 1 s; it is spoken below only because a lone
        // number gets lengthened.
        Assert.True(rig.Controller.IsNote(20, 1.0f));

        rig.Controller.CreateAudioArray([20], 1.0f, "");

        rig.AssertSpoken(0, 20);
    }

    [Fact]
    public void ALaterLongNumberTonesTheRestButTheFirstStaysSpoken()
    {
        var rig = ShippedSound.CreateRig();

        // 120 does not fit into 1.3 s and takes 48 into tones with it, while the first number is
        // exempt.
        rig.Controller.CreateAudioArray([35, 48, 120], 1.3f, "");

        rig.AssertSpoken(0, 35);
        rig.AssertToned(1, 48);
        rig.AssertToned(2, 120);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("hundred", true)]
    public void EqualLengthNumbersLengthenTheFirstOnlyWithAnOption(string option, bool firstSpoken)
    {
        // All three numbers have three digits, so no later one is longer than the first; the
        // option alone decides whether the first is spoken.
        var rig = ShippedSound.CreateRig();

        rig.Controller.CreateAudioArray([340, 250, 410], 1.0f, option);

        if (firstSpoken)
        {
            rig.AssertSpoken(0, 340);
        }
        else
        {
            rig.AssertToned(0, 340);
        }

        rig.AssertToned(1, 250);
        rig.AssertToned(2, 410);
    }

    [Fact]
    public void ToneModeTonesTheFirstNumberToo()
    {
        var rig = ShippedSound.CreateRig();
        rig.Controller.AType = true;

        // Ten seconds is ample for speaking 7 and 8, so the tones can come only from the mode.
        rig.Controller.CreateAudioArray([7, 8], 10f, "");

        rig.AssertToned(0, 7);
        rig.AssertToned(1, 8);
    }

    [Fact]
    public void NegativeNumbersAreSpokenWithMinusAndTonedWithTheirOwnTones()
    {
        var rig = ShippedSound.CreateRig(SpeechLanguage.Russian);

        rig.Controller.CreateAudioArray([-7, -7], 1.0f, "");
        rig.AssertSpoken(0, -7);
        rig.AssertSpoken(1, -7);

        rig.Controller.CreateAudioArray([-70, -7], 0.5f, "");
        rig.AssertToned(0, -70);
        rig.AssertToned(1, -7);
        // Tones last by digit count and the minus adds no length, so -70 takes exactly twice the
        // frames of -7.
        Assert.Equal(rig.Controller.SequenceAudio![0]!.FrameCount, 2 * rig.Controller.SequenceAudio[1]!.FrameCount);
    }

    [Fact]
    public void ALanguageWithoutRecordingsFallsBackToTheShortBeep()
    {
        var rig = ShippedSound.CreateRig(SpeechLanguage.German);

        rig.Controller.CreateAudioArray([5, 6], 1.0f, "");

        // Every number still gets a clip, and all of them are the same shared beep object.
        Assert.All(rig.Controller.SequenceAudio!, clip => Assert.Same(rig.Resources.GetClip("pik"), clip));
    }

    [Theory]
    [InlineData(SpeechLanguage.Belarusian)]
    [InlineData(SpeechLanguage.English)]
    [InlineData(SpeechLanguage.Estonian)]
    [InlineData(SpeechLanguage.Italian)]
    [InlineData(SpeechLanguage.Polish)]
    [InlineData(SpeechLanguage.Romanian)]
    [InlineData(SpeechLanguage.Russian)]
    [InlineData(SpeechLanguage.Ukrainian)]
    public void TwoHundredFourDigitNumbersGetTheirWholeClips(int language)
    {
        var rig = ShippedSound.CreateRig(language);
        // Seeded with the language number, so a failing case repeats with the same numbers.
        var random = new RandomSource(language);
        int[] sequence = Enumerable.Range(0, 200)
            .Select(i => random.Range(1000, 10000) * (i % 3 == 1 ? -1 : 1))
            .ToArray();

        rig.Controller.CreateAudioArray(sequence, 3f, "");

        // Polish four-digit numbers are always toned; every other language speaks them at 3 s.
        bool toned = language == SpeechLanguage.Polish;
        Assert.Equal(200, rig.Controller.SequenceAudio!.Length);
        for (int i = 0; i < sequence.Length; i++)
        {
            List<string> names = toned ? SpeechClips.NoteSequenceNames(sequence[i]) : SpeechClips.AudioSequenceNames(sequence[i]);
            var pieces = ShippedSound.Pieces(rig.Resources, toned ? null : language, names);
            // Two samples make one frame, hence the halving. Equality shows that no piece was cut
            // off or padded; the content itself is compared only for the first number below.
            Assert.Equal(pieces.Sum(piece => piece.Samples.Length) / 2, rig.Controller.SequenceAudio[i]!.FrameCount);
        }

        rig.AssertSpokenOrToned(0, sequence[0], toned);
    }

    [Fact]
    public void ARoomSequenceWithAFixSpeaksItsLengthenedFirstNumber()
    {
        var rig = ShippedSound.CreateRig();
        Operation[] operations = [Operation.CreateFromInt(340, 1000), Operation.CreateFromInt(-250, 1000), Operation.CreateFromInt(410, 2000)];
        Assert.True(rig.Controller.CheckNeedSound(operations, 5, 0));
        Assert.False(rig.Controller.CheckNeedSound(operations, 0, 0));

        // The fix writes to the array passed in: the first operation goes from 1000 to 1600 ms,
        // the time for three digits.
        rig.Controller.CreateAudioArray(operations, needFix: true, 0, 0);

        Assert.Equal(1600, operations[0].Time); // the room shows it for the lengthened time
        rig.AssertSpoken(0, 340);
        rig.AssertToned(1, -250);
        rig.AssertToned(2, 410); // shown long enough, but the sequence has a toned number
    }

    [Fact]
    public void ARoomSequenceWithoutAFixIsTonedThroughout()
    {
        var rig = ShippedSound.CreateRig();
        Operation[] operations = [Operation.CreateFromInt(340, 3000), Operation.CreateFromInt(-250, 1000)];

        rig.Controller.CreateAudioArray(operations, needFix: false, 0, 0);

        Assert.Equal(3000, operations[0].Time);
        // Toned although its 3000 ms exceed the 1600 ms a fix would give: without the fix the
        // first number has no exemption from the tones of the rest.
        rig.AssertToned(0, 340);
        rig.AssertToned(1, -250);
    }

    [Fact]
    public void FixFirstNumberUsesTheMagnitudeAndLeavesLongTimesAlone()
    {
        var rig = ShippedSound.CreateRig();
        Operation[] negative = [Operation.CreateFromInt(-340, 1000)];
        Operation[] longEnough = [Operation.CreateFromInt(34, 1500)];

        rig.Controller.FixFirstNumber(negative);
        rig.Controller.FixFirstNumber(longEnough);

        // -340 counts as three digits, the minus not included, while 34 keeps its own 1500 ms
        // because that is already enough.
        Assert.Equal(1600, negative[0].Time);
        Assert.Equal(1500, longEnough[0].Time);
    }

    [Theory]
    [InlineData(SpeechLanguage.Estonian, -8888, 1000)] // 2.63 s of speech, more than the 2.5 s of four digits
    [InlineData(SpeechLanguage.English, -777, 1000)] // 1.75 s, more than the 1.6 s of three digits
    public void AFixedFirstOperationLastsAsLongAsItsSpeech(int language, int number, int milliseconds)
    {
        var rig = ShippedSound.CreateRig(language);
        Operation[] operations = [Operation.CreateFromInt(number, milliseconds), Operation.CreateFromInt(5, 1000)];

        rig.Controller.CreateAudioArray(operations, needFix: true, 0, 0);

        rig.AssertSpoken(0, number);
        // The time for the digit count is only a minimum: -8888 would get 2500 ms by its digits
        // but needs about 2630 ms for its speech.
        Assert.True(operations[0].Time / 1000.0 >= rig.Controller.SequenceAudio![0]!.LengthSeconds,
            $"shown {operations[0].Time} ms, spoken {rig.Controller.SequenceAudio[0]!.LengthSeconds:0.000} s");
    }

    [Fact]
    public void AnOperationThatIsNotANumberGetsTheShortBeep()
    {
        var rig = ShippedSound.CreateRig();
        Operation[] operations = [new Operation { Text = "+x", Time = 1000 }, Operation.CreateFromInt(5, 1000)];

        rig.Controller.CreateAudioArray(operations, needFix: true, 0, 0);

        Assert.Same(rig.Resources.GetClip("pik"), rig.Controller.SequenceAudio![0]);
        // The beep does not count as a tone that spreads to the rest, so the 5 after it is still
        // spoken.
        rig.AssertSpoken(1, 5);
    }
}
