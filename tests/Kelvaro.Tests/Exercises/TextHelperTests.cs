/*
 * Checks the small text and number helpers of the exercises with tables of inputs and expected
 * outputs. They share no state, and most cases guard an edge: missing or malformed text, a limit
 * between two ranges, or a value that must be cut and not rounded.
 */
using Kelvaro.Exercises;

namespace Kelvaro.Tests.Exercises;

public sealed class TextHelperTests
{
    /// <summary>
    /// The values fit 10 s plus a share per unit of length: nothing at 0.6 and slower, even for
    /// length 100, at most 1.6 among these cases (0.45 and 0.4), then falling to 1.0 at 0.2. For
    /// 0.29 and length 2 it is 10 + 2 × 1.45 = 12.9.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 10, 10f)]
    [InlineData(0.6f, 100, 10f)]
    [InlineData(0.5f, 10, 25f)]
    [InlineData(0.45f, 10, 26f)]
    [InlineData(0.4f, 10, 26f)]
    [InlineData(0.35f, 10, 25f)]
    [InlineData(0.3f, 10, 25f)]
    [InlineData(0.2f, 10, 20f)]
    [InlineData(0.29f, 2, 12.9f)]
    public void BonusTime(float delay, int length, float seconds) =>
        Assert.Equal(seconds, Kelvaro.Exercises.BonusTime.GetBonusTime(delay, length), 3);

    /// <summary>
    /// Needs exactly one at sign with text on both sides and at least one dot, which may not come
    /// first, last or right after the at sign.
    /// </summary>
    [Theory]
    [InlineData("pupil@school.org", true)]
    [InlineData("a.b@c", true)]          // the only dot stands before the at sign
    [InlineData("pupil@.school.org", false)]
    [InlineData("pupil@school", false)]  // no dot at all
    [InlineData("@school.org", false)]
    [InlineData("pupil@", false)]
    [InlineData("a@b@c.d", false)]
    [InlineData(".pupil@school.org", false)]
    [InlineData("pupil@school.", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void EmailForm(string? email, bool proper) => Assert.Equal(proper, EmailAddress.IsProperEmail(email));

    /// <summary>
    /// Raises the number before the slash and keeps the one after it; further parts are dropped.
    /// Counting goes on past int's maximum, and text that is not a pair of numbers comes back
    /// unchanged, with null becoming empty.
    /// </summary>
    [Theory]
    [InlineData("2/5", "3/5")]
    [InlineData("0/1/extra", "1/1")]
    [InlineData("2147483647/9", "2147483648/9")]
    [InlineData("x/5", "x/5")]
    [InlineData("2/", "2/")]
    [InlineData("7", "7")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void NextCyclesDone(string? text, string next) => Assert.Equal(next, CycleCounter.GetNextCyclesDone(text));

    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 stays 00:59. Minutes run on past 99 instead of turning
    /// into hours, and negative or NaN times show as zero.
    /// </summary>
    [Theory]
    [InlineData(425f, "07:05")]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void ClockText(float seconds, string text) => Assert.Equal(text, Kelvaro.Exercises.ClockText.TimeFormatter(seconds));

    /// <summary>
    /// A capital with a multi-letter spelling raises just its first Latin letter, so Ж gives Zh
    /// even inside an all-capital word.
    /// </summary>
    [Theory]
    [InlineData("Щука и ёж", "Schuka i yozh")]
    [InlineData("ЖЁЛТЫЙ", "ZhYoLTIJ")]
    [InlineData("Объявление", "Objyavlenie")]
    [InlineData("Їжак є", "Їzhak є")]   // letters outside the table stay
    [InlineData("Pupil 7", "Pupil 7")]
    [InlineData("", "")]
    public void Transliteration(string text, string latin)
    {
        // Runs again for each case, so repeated preparation must leave the table usable.
        Kelvaro.Exercises.Transliteration.Prepare();
        Assert.Equal(latin, Kelvaro.Exercises.Transliteration.Apply(text));
    }
}
