/*
 * Checks how SpeechClips splits a number into clip names, spoken or toned, and how ClipJoiner
 * turns the clips found into one. A name without a clip stays in the list as null, and the joiner
 * skips it, so a number with gaps still plays what exists.
 */
using Kelvaro.Engine.Audio;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

public sealed class SpeechPiecesTests
{
    /// <summary>
    /// The sign comes first, then ten thousands, thousands and hundreds, and the last two digits as
    /// one piece: 1234 gives PLUS 1000 200 34. Zero parts are left out, except for the number 0
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(7, "PLUS 7")]
    [InlineData(15, "PLUS 15")]
    [InlineData(40, "PLUS 40")]
    [InlineData(105, "PLUS 100 5")]
    [InlineData(110, "PLUS 100 10")]
    [InlineData(1234, "PLUS 1000 200 34")]
    [InlineData(2050, "PLUS 2000 50")]
    [InlineData(3007, "PLUS 3000 7")]
    [InlineData(-608, "MINUS 600 8")]
    [InlineData(0, "PLUS 0")]
    [InlineData(-7, "MINUS 7")]
    [InlineData(12345, "PLUS 10000 2000 300 45")]
    [InlineData(90000, "PLUS 90000")]
    public void NumbersSplitIntoTheirSpeechPieces(long number, string pieces) =>
        Assert.Equal(pieces.Split(' '), SpeechClips.AudioSequenceNames(number));

    /// <summary>
    /// There is no sign piece here; each digit other than 0 carries the minus, so -305 gives -3 0
    /// -5.
    /// </summary>
    [Theory]
    [InlineData(305, "3 0 5")]
    [InlineData(-305, "-3 0 -5")]
    [InlineData(-7, "-7")]
    [InlineData(-70, "-7 0")]
    [InlineData(0, "0")]
    public void NumbersSplitIntoOneTonePerDigit(long number, string tones) =>
        Assert.Equal(tones.Split(' '), SpeechClips.NoteSequenceNames(number));

    [Fact]
    public void CombineJoinsTheSampleValuesAsTwoChannelsAt22050()
    {
        var mono = new AudioClip("a", 1, 44100, [0.1f, 0.2f, 0.3f]);
        var stereo = new AudioClip("b", 2, 22050, [0.4f, 0.5f, 0.6f, 0.7f]);

        AudioClip? joined = ClipJoiner.Combine([mono, null, stereo]);

        Assert.NotNull(joined);
        // Three and four values make seven, and at two values per frame that is three whole
        // frames.
        Assert.Equal(("Combine", 2, 22050, 3), (joined.Name, joined.Channels, joined.Frequency, joined.FrameCount));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f], joined.Samples.ToArray()); // odd last value dropped
    }

    [Fact]
    public void CombineOfNothingIsNoClip()
    {
        Assert.Null(ClipJoiner.Combine(null));
        Assert.Null(ClipJoiner.Combine([]));
        Assert.Null(ClipJoiner.Combine([null, null]));
        // A single value does not fill one frame of two channels, so nothing is left to join.
        Assert.Null(ClipJoiner.Combine([new AudioClip("one value", 1, 44100, [0.5f])]));
    }

    [Fact]
    public void AMissingPieceIsSkippedAndReportedOnce()
    {
        AudioClip plus = ShippedSound.Library.Languages.First(l => l.Lang == SpeechLanguage.English).Clips.First(c => c.Name == "PLUS");
        var resources = new ResourceManager();
        // Only PLUS is held, so 1000, 200 and 34 are missing for the number 1234.
        resources.Fill(new SoundLibrary([new LangResource(SpeechLanguage.English, [plus])], [], []));
        using var log = new Engine.LogCapture();

        List<AudioClip?> first = SpeechClips.AudioSequence(1234, SpeechLanguage.English, resources);
        SpeechClips.AudioSequence(1234, SpeechLanguage.English, resources);

        Assert.Equal([plus, null, null, null], first);
        ShippedSound.AssertJoined(ClipJoiner.Combine(first), [plus]);
        // The same gap is met twice but logged once.
        Assert.Single(log.Messages, m => m.Text.Contains("\"200\"", StringComparison.Ordinal));
    }
}
