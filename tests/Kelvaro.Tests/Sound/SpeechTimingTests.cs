/*
 * Pins down when a number is toned because its delay is too short for speech, and when the first
 * number of a sequence may be shown longer instead. SpeechTiming judges single numbers, and
 * AudioController.CheckNeedSound judges whole sequences.
 */
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

public sealed class SpeechTimingTests
{
    private const int En = SpeechLanguage.English;
    private const int Pl = SpeechLanguage.Polish;

    /// <summary>
    /// The rows put the limit at 0.7 s for one digit, 1.2 for two, 1.6 for three and 2.5 for four,
    /// and a delay equal to the limit is spoken. Five digits are toned even at 10 s, as are
    /// thousands in Polish.
    /// </summary>
    [Theory]
    [InlineData(20, 1.0f, En, true)]
    [InlineData(20, 1.2f, En, false)]
    [InlineData(7, 0.69f, En, true)]
    [InlineData(7, 0.7f, En, false)]
    [InlineData(-7, 0.7f, En, false)]
    [InlineData(0, 0.5f, En, true)]
    [InlineData(999, 1.59f, En, true)]
    [InlineData(100, 1.6f, En, false)]
    [InlineData(5000, 2.49f, En, true)]
    [InlineData(5000, 2.5f, En, false)]
    [InlineData(-9999, 10f, En, false)]
    [InlineData(5000, 10f, Pl, true)]
    [InlineData(-5000, 10f, Pl, true)]
    [InlineData(500, 1.6f, Pl, false)]
    [InlineData(12345, 10f, En, true)]
    [InlineData(-12345, 10f, En, true)]
    public void IsNoteFollowsTheMagnitudeAndTheLanguage(int number, float delay, int language, bool toned) =>
        Assert.Equal(toned, SpeechTiming.IsNote(number, delay, toneMode: false, language));

    [Fact]
    public void ToneModeTonesEveryNumber() =>
        Assert.True(SpeechTiming.IsNote(5, 10f, toneMode: true, En));

    /// <summary>
    /// A delay equal to the needed time still returns true, though IsNote already speaks at that
    /// delay. The time is set even when the result is false, and is 0 where no delay would allow
    /// speech.
    /// </summary>
    [Theory]
    [InlineData(5, 1.0f, En, false, 0.7f)]
    [InlineData(20, 1.0f, En, true, 1.2f)]
    [InlineData(20, 1.2f, En, true, 1.2f)]
    [InlineData(340, 1.0f, En, true, 1.6f)]
    [InlineData(5000, 2.0f, En, true, 2.5f)]
    [InlineData(5000, 2.0f, Pl, false, 0f)]
    [InlineData(12345, 0.3f, En, false, 0f)]
    [InlineData(-340, 1.0f, En, false, 0.7f)] // signed: every negative number counts as short
    public void TimeForTheFirstNumber(int number, float delay, int language, bool tooShort, float time)
    {
        Assert.Equal(tooShort, SpeechTiming.GetTimeForFirstNumber(number, out float needed, delay, language));
        Assert.Equal(time, needed);
    }

    /// <summary>
    /// Lengthening is refused only in the first row, where the numbers have equal digit counts, no
    /// option or start number applies, and the later ones would be toned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 340, 250, 410 }, 0, 0, false)] // later numbers toned at 1.0 s
    [InlineData(new[] { 340, 250, 410 }, 5, 0, true)] // the option "hundred"
    [InlineData(new[] { 340, 250, 410 }, -2, 3, true)] // a start number
    [InlineData(new[] { 35, 48, 120 }, -2, 0, true)] // digit counts differ
    [InlineData(new[] { 20 }, -2, 0, true)]
    [InlineData(new int[0], -2, 0, true)]
    [InlineData(new[] { 3, -4, 5 }, -2, 0, true)] // one-digit numbers are spoken at 1.0 s
    public void CheckNeedSoundOnNumbers(int[] numbers, int baseNumber, int startNumber, bool mayLengthen)
    {
        var rig = ShippedSound.CreateRig();
        Assert.Equal(mayLengthen, rig.Controller.CheckNeedSound(numbers, baseNumber, startNumber, null, 1.0f));
    }

    [Fact]
    public void CheckNeedSoundJudgesEachNumberByItsOwnDelay()
    {
        var rig = ShippedSound.CreateRig();
        // The first number's 1.0 s does not count against it: 250 and 410 have at least the 1.6 s
        // they need. In the second call 410 gets only 1.5 s, which is enough to refuse.
        Assert.True(rig.Controller.CheckNeedSound([340, 250, 410], 0, 0, [1.0f, 1.6f, 2.0f], 1.0f));
        Assert.False(rig.Controller.CheckNeedSound([340, 250, 410], 0, 0, [1.0f, 1.6f, 1.5f], 1.0f));
    }
}
