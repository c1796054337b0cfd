/*
 * Pins down how number sequences travel between the server's string lists, the list text and
 * GameSequence, which computes answers, lines and times from its operations. Parsing throws
 * FormatException at the first bad element, while FindProblem reports the same kind of trouble as
 * a text, or null when the sequence can be played. The limits on size and on running totals are
 * checked for the server's answer and for the built sequence alike. The last test fixes the JSON
 * names and their order.
 */
using Kelvaro.Core;
using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Tests.Exercises;

public sealed class SequenceTests
{
    [Fact]
    public void TopicFlagsIgnoreRepeatsAndIdsOutsideTheArray()
    {
        // With size 25 the valid ids are 0 to 24, so 40 and -1 are dropped. The repeated 3 sets
        // its flag to 1 once and does not count up to 2.
        Topic topic = Session.GetTopic([3, 3, 40, -1], 25);
        Assert.Equal(25, topic.Data.Length);
        Assert.Equal([3], Enumerable.Range(0, 25).Where(i => topic.Data[i] == 1));
        Assert.Empty(Session.GetTopic(null, 0).Data);
        Assert.Empty(Session.GetTopic([0], -3).Data);
    }

    [Fact]
    public void ServerSequenceParsesToSignedNumbers()
    {
        // A leading plus and surrounding spaces are accepted in the elements, so "+12" reads as 12
        // and " 0 " as 0.
        Assert.Equal([5, -3, 12, 0], SequenceText.ParseSequenceStr(new[] { "5", "-3", "+12", " 0 " }));
        Assert.Empty(SequenceText.ParseSequenceStr((string[]?)null));
    }

    /// <summary>
    /// The message names the zero-based position and quotes the text; null shows as (none), which
    /// keeps it apart from an empty string. 99999999999 is all digits but lies beyond int's
    /// 2147483647, so it counts as no integer.
    /// </summary>
    [Theory]
    [InlineData("5", "1.5", "element 1 is not an integer: \"1.5\"")]
    [InlineData("5", "", "element 1 is not an integer: \"\"")]
    [InlineData("abc", "3", "element 0 is not an integer: \"abc\"")]
    [InlineData("99999999999", "3", "element 0 is not an integer: \"99999999999\"")]
    [InlineData("4", null, "element 1 is not an integer: (none)")]
    public void MalformedSequenceElementIsAFormatErrorNamingIt(string first, string? second, string message)
    {
        var error = Assert.Throws<FormatException>(() => SequenceText.ParseSequenceStr(new[] { first, second! }));
        Assert.EndsWith(message, error.Message);
    }

    [Fact]
    public void ListTextRoundTrip()
    {
        Assert.Equal("[\"5\"]", SequenceText.GetSequenceString(["5"]));
        Assert.Equal("[]", SequenceText.GetSequenceString([]));
        Assert.Equal("[]", SequenceText.GetSequenceString(null));

        // Elements stay text in this form: spaces around them go, but "+12" keeps its plus, so
        // writing the list again gives the same elements without the spaces.
        string[] elements = SequenceText.ParseSequenceStr(" [ \"5\" , \"-3\" ,\"+12\" ] ");
        Assert.Equal(["5", "-3", "+12"], elements);
        Assert.Equal("[\"5\",\"-3\",\"+12\"]", SequenceText.GetSequenceString(elements));

        Assert.Empty(SequenceText.ParseSequenceStr("[]"));
        Assert.Empty(SequenceText.ParseSequenceStr("[ ]"));
        Assert.Empty(SequenceText.ParseSequenceStr((string?)null));
        // Empty places between commas and after the last one are skipped, so they yield no
        // elements.
        Assert.Equal(["1", "2"], SequenceText.ParseSequenceStr("[\"1\",,\"2\",]"));
    }

    [Fact]
    public void FlashSequenceAnswerLineAndTime()
    {
        // 5 - 3 + 12 + 0 gives 14. The delay is in milliseconds and the total in seconds: 4
        // numbers × 1500 ms = 6 s. Each number gets an explicit sign in the line, zero included.
        var sequence = new GameSequence([5, -3, 12, 0], 1500) { Topic = "F7" };
        Assert.Equal(14, sequence.GetResult());
        Assert.Equal("+5 -3 +12 +0", sequence.GetLine());
        Assert.Equal(6f, sequence.TotalTime);
        Assert.Equal(["+5", "-3", "+12", "+0"], sequence.Operations.Select(o => o.Text));
        Assert.Equal(1.5f, sequence.Operations[0].GetSeconds());
        Assert.Equal(7, sequence.GameType);
        Assert.Empty(new GameSequence(null, 1000).Operations);
    }

    [Fact]
    public void MultiplicationExample()
    {
        var example = new GameSequence("7x8");
        Assert.Equal(56, example.GetResult());
        Assert.Equal(7, example.GetMultNumber());
        Assert.Equal(8, example.GetMultTwoNumber());
        Assert.Equal("7x8", example.GetLine());
        Assert.Equal(10, example.GameType);
        Assert.Equal(0f, example.TotalTime);

        // Spaces around the x are allowed. "7x" already throws in the constructor, while a lone
        // "9" builds and reports 0 as its second factor.
        Assert.Equal(42, new GameSequence("6 x 7").GetResult());
        Assert.Throws<FormatException>(() => new GameSequence("7x"));
        Assert.Equal(0, new GameSequence().GetMultNumber());
        Assert.Equal(0, new GameSequence("9").GetMultTwoNumber());
    }

    [Fact]
    public void MalformedSequencesFailClearlyAndNameTheirProblem()
    {
        Assert.Throws<ArgumentNullException>(() => new GameSequence((string)null!));

        // The final sum, 2147483642 + 1, would fit an int, but the running total overflows at the
        // second number, and that alone makes the sequence unplayable.
        var overflowing = new GameSequence([int.MaxValue, 1, -5], 500);
        Assert.Throws<FormatException>(() => overflowing.GetResult());
        Assert.Contains("does not fit", overflowing.FindProblem());
        // 99999 × 99999 is 9999800001, too large for an int, and is reported as FormatException
        // like any other malformed content.
        Assert.Throws<FormatException>(() => new GameSequence("99999x99999").GetResult());

        // One unreadable operation makes the result, the line and the factors throw. FindProblem
        // must not throw; it returns a text that quotes the culprit.
        var unreadable = new GameSequence { Operations = [new Operation { Text = "+5" }, new Operation { Text = "five" }] };
        Assert.Throws<FormatException>(() => unreadable.GetResult());
        Assert.Throws<FormatException>(() => unreadable.GetLine());
        Assert.Throws<FormatException>(() => unreadable.GetMultTwoNumber());
        Assert.Contains("five", unreadable.FindProblem());

        // A null entry is a problem to report, yet TotalTime still answers 0. A null Operations
        // array, by contrast, counts as having no problem.
        var withHole = new GameSequence { Operations = [null!] };
        Assert.Throws<FormatException>(() => withHole.GetMultNumber());
        Assert.NotNull(withHole.FindProblem());
        Assert.Equal(0f, withHole.TotalTime);

        Assert.Null(new GameSequence([int.MaxValue, -1], 500).FindProblem());
        Assert.Null(new GameSequence { Operations = null! }.FindProblem());
    }

    /// <summary>
    /// Totals are checked after each number: 2147483647, 1, -9 ends within int but passes its upper
    /// bound on the way, and -2147483648, -1 passes the lower one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "5", "-3", "+12" }, true)]
    [InlineData(new[] { "5", "x" }, false)]
    [InlineData(new[] { "2147483647", "1", "-9" }, false)]
    [InlineData(new[] { "-2147483648", "-1" }, false)]
    [InlineData(new[] { "2147483647", "-1" }, true)]
    public void ASequenceAnswerIsPlayableOnlyWhenItsNumbersAndRunningTotalsFit(string[] elements, bool playable) =>
        Assert.Equal(playable, new SequenceResponse { Sequence = elements }.FindProblem() is null);

    /// <summary>
    /// Two limits apply, and the stricter wins: the count asked for and 200 numbers per round.
    /// Asked 0 leaves just the 200, and asking for 500 does not raise it.
    /// </summary>
    [Theory]
    [InlineData(0, 200, true)]
    [InlineData(0, 201, false)]
    [InlineData(10, 10, true)]
    [InlineData(10, 11, false)]
    [InlineData(500, 201, false)]
    public void ASequenceLongerThanAskedOrThanARoundPlaysIsMalformed(int asked, int length, bool playable)
    {
        string[] numbers = Enumerable.Repeat("1", length).ToArray();
        Assert.Equal(playable, new SequenceResponse { Sequence = numbers }.FindProblem(asked) is null);
        // GameSequence's check takes no asked count, so it can be compared with the server
        // answer's check only where that count is 0.
        if (asked == 0)
        {
            Assert.Equal(playable, new GameSequence(Enumerable.Repeat(1, length).ToArray(), 500).FindProblem() is null);
        }
    }

    [Theory]
    [InlineData("+12", 12)]
    [InlineData("-12", -12)]
    [InlineData("7", 7)]
    [InlineData("+0", 0)]
    public void OperationNumber(string text, int number) => Assert.Equal(number, new Operation { Text = text }.GetNumber());

    [Fact]
    public void OperationOfANonNumberIsAFormatError() =>
        Assert.Throws<FormatException>(() => new Operation { Text = "+x" }.GetNumber());

    [Fact]
    public void RecordsTravelUnderTheirWireNames()
    {
        // The whole text is compared, so renaming, reordering or adding a serialized property
        // breaks this test. The computed total time is absent, and multValue is written even when
        // null.
        string json = JsonConvert.SerializeObject(new GameSequence([5], 1000) { Topic = "F7" });
        Assert.Equal("{\"topic\":\"F7\",\"operations\":[{\"operation\":\"+5\",\"time\":1000}],\"multValue\":null,\"gameType\":7}", json);

        var response = JsonConvert.DeserializeObject<SequenceResponse>("{\"sequence\":[\"3\",\"-1\"],\"start_time\":\"123\"}")!;
        Assert.Equal([3, -1], SequenceText.ParseSequenceStr(response.Sequence));
        Assert.Equal("123", response.StartTime);

        // Opnum and Random are left unset to fix their defaults on the wire: an empty string and
        // false.
        var request = new SequenceRequest { Topic = Session.GetTopic([1], 3), Digits = 2, Count = 5, Type = 1, Optype = "symmetry" };
        Assert.Equal(
            "{\"topic\":{\"data\":[0,1,0]},\"digits\":2,\"count\":5,\"type\":1,\"optype\":\"symmetry\",\"opnum\":\"\",\"random\":false}",
            JsonConvert.SerializeObject(request));
    }
}
