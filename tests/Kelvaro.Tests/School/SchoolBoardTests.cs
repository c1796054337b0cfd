/*
 * Covers the example board from typed text to judged answer: first the parser, typing filter and
 * multiplier list on their own, then whole examples played by the hands. The constructor joins
 * board, panel and room controller on one rig and prepares the room, so a test begins at the start
 * prompt. It taps the board, types through the panel, submits, and runs the rig until the equals
 * sign shows that the result line is open. Refusals collect as message keys in _warnings, and the
 * rig lists the started hand moves, which is how replays are counted.
 */
using Kelvaro.Games;
using Kelvaro.School;
using Kelvaro.Tests.Hands;
using Kelvaro.Ui;

namespace Kelvaro.Tests.School;

public sealed class SchoolBoardTests
{
    /// <summary>
    /// Topic 24 is high enough for 4+1 but opens no multiplier, so products are tested with a guest
    /// or through ShowMultiplication.
    /// </summary>
    private static readonly SchoolBoardLevel s_pupil = new(IsGuest: false, IsNewApi: true, MaxTopicId: 24, MaxCapacity: 4);

    private readonly HandsRig _rig = new();
    private readonly List<string> _warnings = [];
    private readonly SchoolBoard _board;
    private readonly UISchoolPanel _panel;

    public SchoolBoardTests()
    {
        _board = _rig.Runtime.Objects.Add(new SchoolBoard(_rig.Animator, s_pupil, _warnings.Add));
        _panel = _rig.Runtime.Objects.Add(new UISchoolPanel { Board = _board });
        var room = _rig.Runtime.Objects.Add(new ExampleRoomController(_board, _rig.Animator, exitSchool: null));
        // The panel needs the board and the room, and the room needs the board, so Prepare comes
        // last, when all are connected.
        _panel.Room = room;
        room.Prepare();
    }

    /// <summary>
    /// Two kinds of refusal differ in what they leave behind. Text that is not two numbers around
    /// one operator gives Plus with zeros. Text that can be read but breaks a limit still returns
    /// its numbers and result, as 5-7 does with -2.
    /// </summary>
    [Theory]
    [InlineData("12+3", true, GameType.Plus, 12, 3, 15)]
    [InlineData("12345+1", false, GameType.Plus, 12345, 1, 12346)] // an addend of more than four characters
    [InlineData("123456-1", true, GameType.Minus, 123456, 1, 123455)] // a minuend may have six
    [InlineData("1234567-1", false, GameType.Minus, 1234567, 1, 1234566)]
    [InlineData("5-7", false, GameType.Minus, 5, 7, -2)]
    [InlineData("5+12345", false, GameType.Plus, 5, 12345, 12350)] // more digits than the capacity
    [InlineData("23*7", true, GameType.Multiply, 23, 7, 161)]
    [InlineData("23*5", false, GameType.Multiply, 23, 5, 115)] // 5 is not open
    [InlineData("12345*2", false, GameType.Multiply, 12345, 2, 24690)]
    [InlineData("7", false, GameType.Plus, 0, 0, 0)]
    [InlineData("+7", false, GameType.Plus, 0, 0, 0)]
    [InlineData("7-", false, GameType.Plus, 0, 0, 0)]
    [InlineData("7+5-2", false, GameType.Plus, 0, 0, 0)]
    public void ExamplesAreReadAndCheckedAgainstThePupilsLimits(string text, bool valid, GameType type, int number0, int number1, int result)
    {
        bool parsed = SchoolBoardParser.ParseExampleString(text, capacity: 4, allowedMultiplicators: [2, 7], maxTopicId: 24, out SchoolBoardExample example);
        Assert.Equal(valid, parsed);
        Assert.Equal(new SchoolBoardExample(type, number0, number1, result), example);
    }

    [Fact]
    public void TheFormulaRulesOfThePupilsTopicDecideWhatIsWithinTheLimits()
    {
        // The first topics add to a rod without the upper bead; 4 + 1 needs a formula taught much later.
        Assert.True(SchoolBoardParser.ParseExampleString("0+1", 4, [], maxTopicId: 0, out _));
        Assert.False(SchoolBoardParser.ParseExampleString("4+1", 4, [], maxTopicId: 0, out _));
        // Same example and capacity as the line before; the higher topic alone changes the
        // verdict.
        Assert.True(SchoolBoardParser.ParseExampleString("4+1", 4, [], maxTopicId: 24, out _));
    }

    /// <summary>
    /// A leading operator or a second one in a row is dropped without being counted, while a
    /// character outside the allowed set counts as refused. So 5+-3 becomes 5+3 with 0 refusals,
    /// and 5*3 without the sign allowed becomes 53 with 1.
    /// </summary>
    [Theory]
    [InlineData("+5", "0123456789+-", "5", 0)]
    [InlineData("5+-3", "0123456789+-", "5+3", 0)]
    [InlineData("5*3", "0123456789+-", "53", 1)]
    [InlineData("5*3", "0123456789+-*", "5*3", 0)]
    [InlineData("a5+x3", "0123456789+-", "5+3", 2)]
    public void TypingKeepsOneOperatorBetweenNumbersAndRefusesOtherCharacters(string typed, string allowed, string kept, int refused)
    {
        Assert.Equal(kept, SchoolBoardTyping.FilterExample(typed, allowed, out int count));
        Assert.Equal(refused, count);
    }

    /// <summary>
    /// The order of the list matters as well as its content, since the factors follow the topics
    /// and not their size. For a pupil on the newer numbering topic 52 opens none, 55 the first
    /// three and 90 all ten; the guest has 2 even at topic 2.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, new[] { 2 })]
    [InlineData(false, true, 52, new int[0])]
    [InlineData(false, true, 55, new[] { 2, 11, 12 })]
    [InlineData(false, true, 90, new[] { 2, 11, 12, 5, 6, 7, 9, 8, 4, 3 })]
    [InlineData(false, false, 55, new[] { 2, 11, 12, 5, 6, 7, 9, 8, 4 })] // the older numbering: 55 names factor 4, the ninth button
    public void MultipliersOpenInTheOrderOfTheMultiplicationTopics(bool guest, bool newApi, int maxTopic, int[] expected)
    {
        Assert.Equal(expected, SchoolBoardMultipliers.For(new SchoolBoardLevel(guest, newApi, maxTopic, 4)));
    }

    [Fact]
    public void APupilBelowTheMultiplicationTopicsCannotTypeTheSignButAGuestMultipliesByTwoOnly()
    {
        TapAndType("23*2");
        // The refused sign vanishes and the digits around it close up, so 23*2 is left as 232.
        Assert.Equal("232", _board.ExampleField.Text);
        Assert.Equal([SchoolBoard.WrongExampleKey], _warnings);

        var guestRig = new HandsRig();
        var guest = guestRig.Runtime.Objects.Add(new SchoolBoard(guestRig.Animator, new SchoolBoardLevel(true, false, 2, 4), _ => { }));
        var guestPanel = guestRig.Runtime.Objects.Add(new UISchoolPanel { Board = guest });
        new ExampleRoomController(guest, guestRig.Animator, null).Prepare();
        guest.Clicked([guest]);
        guestPanel.TypeSymbol("3*2");
        // 3*2 passes and 3*7 does not: the second number is the one held against the open
        // multipliers.
        Assert.True(guest.ParseExampleString(guest.ExampleField.Text, out SchoolBoardExample example) && example.Result == 6);
        Assert.False(guest.ParseExampleString("3*7", out _));
    }

    [Fact]
    public void ARightResultIsColouredAndTheBoardIsReadyForTheNextExample()
    {
        TapAndType("7+5");
        _panel.OnManualSubmit();
        Assert.False(_panel.NumpadPanel.IsVisible); // no typing while the hands work
        Assert.True(_rig.Animator.IsRunning);

        _rig.RunUntil(() => _board.EqualSignText.IsVisible);
        Assert.Same(_board.ResultField, _panel.TypeInField);
        Assert.True(_panel.NumpadPanel.IsVisible);

        _panel.TypeSymbol("12");
        // The same submit does two jobs, depending on the field being typed into: on the example
        // line it starts the hands, on the result line it judges the answer.
        _panel.OnManualSubmit();
        Assert.Equal(AppSettings.CorrectColor, _board.ResultField.TextColor);
        // A little longer than the delay, because the coloured answer stays until then and the
        // start prompt returns only afterwards.
        _rig.Run(SchoolBoard.NextExampleDelay + 0.1);
        Assert.True(_board.StartText.IsVisible && _board.TapTarget.IsInteractable);
        Assert.False(_board.ExampleField.IsVisible);
        Assert.True(_panel.GenericPanel.IsVisible);
    }

    [Fact]
    public void AWrongResultReplaysTheSameExampleAndReopensAnEmptyResultLine()
    {
        TapAndType("7+5");
        _panel.OnManualSubmit();
        _rig.RunUntil(() => _board.EqualSignText.IsVisible);
        _panel.TypeSymbol("11");
        _panel.OnManualSubmit();
        Assert.Equal(AppSettings.WrongColor, _board.ResultField.TextColor);

        // Counted after the wrong answer, so the slice of state names from here on holds the
        // replay alone.
        int movesBefore = _rig.Started.Count;
        _rig.RunUntil(() => _rig.Started.Count > movesBefore, maxSeconds: SchoolBoard.ReplayDelay + 1.5);
        Assert.Equal("7+5", _board.ExampleField.Text);
        Assert.Equal("11", _board.ResultField.Text); // the wrong answer stays while the hands replay

        // The numpad comes back when the replay has finished, and only then is the wrong answer
        // cleared.
        _rig.RunUntil(() => _panel.NumpadPanel.IsVisible);
        Assert.Equal(string.Empty, _board.ResultField.Text);
        Assert.Same(_board.ResultField, _panel.TypeInField);
        // 7+5 is worked as 7, then a ten on rod 1, then 5 off rod 0: 7 + 10 - 5 = 12.
        Assert.Equal(["r_hand_plus_7@0", "l_hand_plus_1@1", "r_hand_minus_5@0"], _rig.StateNames()[movesBefore..]);
    }

    [Fact]
    public void AnExampleOutsideTheLimitsOrAnEmptyResultIsRefusedWithAMessage()
    {
        TapAndType("5-7");
        _panel.OnManualSubmit();
        Assert.Equal([SchoolBoard.WrongExampleKey], _warnings);
        // A refused example is wiped, but numpad and submit stay usable so the pupil can type
        // another straight away.
        Assert.Equal(string.Empty, _board.ExampleField.Text);
        Assert.True(_panel.NumpadPanel.IsVisible && _panel.SubmitBtn.IsInteractable);
        Assert.False(_rig.Animator.IsRunning);

        _panel.TypeSymbol("3+1");
        _panel.OnManualSubmit();
        _rig.RunUntil(() => _board.EqualSignText.IsVisible);
        _panel.OnManualSubmit();
        Assert.Equal([SchoolBoard.WrongExampleKey, SchoolBoard.EmptyAnswerKey], _warnings);
        Assert.True(_panel.SubmitBtn.IsInteractable);
    }

    [Fact]
    public void EndingTheExampleStopsTheHandsAndDropsAPendingReplay()
    {
        TapAndType("7+5");
        _panel.OnManualSubmit();
        _rig.RunUntil(() => _board.EqualSignText.IsVisible);
        // 1 is wrong, so submitting it schedules a replay; quitting right afterwards has to cancel
        // it.
        _panel.TypeSymbol("1");
        _panel.OnManualSubmit();

        _panel.OnGameQuit();
        int moves = _rig.Started.Count;
        // The clock keeps running after the quit, so a replay that was still pending would add to
        // the started moves.
        _rig.Run(6);
        Assert.Equal(moves, _rig.Started.Count);
        Assert.False(_rig.Animator.IsRunning);
        Assert.Equal(0, _rig.Shown);
        Assert.True(_board.StartText.IsVisible);
    }

    [Fact]
    public void ShowingHowADrillsNumbersAreWorkedPlaysThemOneAfterAnotherAndJudgesTheTotal()
    {
        Assert.False(_board.ShowSequence([3, -5, 1])); // the abacus cannot show -2
        Assert.False(_board.ShowSequence([999_999_999, 1])); // nor a tenth digit
        // A refused sequence must leave everything as it was, with idle hands and the start prompt
        // in place.
        Assert.False(_rig.Animator.IsRunning);
        Assert.True(_board.StartText.IsVisible);

        Assert.True(_board.ShowSequence([5, 5, -3]));
        Assert.Equal("5+5-3", _board.ExampleField.Text);
        Assert.False(_panel.NumpadPanel.IsVisible);
        _rig.RunUntil(() => _board.EqualSignText.IsVisible);
        // One move for the first 5, then two each for +5 and -3, because both reach over to rod 1:
        // 5, 10, 7.
        Assert.Equal(
            ["r_hand_plus_5@0", "l_hand_plus_1@1", "r_hand_minus_5@0", "l_hand_minus_4@1", "r_hand_plus_7@0"],
            _rig.StateNames());

        _panel.TypeSymbol("8");
        _panel.OnManualSubmit();
        _rig.RunUntil(() => _panel.NumpadPanel.IsVisible); // played again, then the result line reopens
        // The five moves of the sequence, played twice.
        Assert.Equal(10, _rig.StateNames().Length);
        _panel.TypeSymbol("7");
        _panel.OnManualSubmit();
        Assert.Equal(AppSettings.CorrectColor, _board.ResultField.TextColor);
    }

    [Fact]
    public void ShowingAMultiplicationPlaysTheMultipliersRecipeAndReplaysItAfterAWrongProduct()
    {
        Assert.False(_board.ShowMultiplication(7, 10)); // no recipe for 10
        Assert.True(_board.ShowMultiplication(7, 8));
        Assert.Equal("7*8", _board.ExampleField.Text);
        _rig.RunUntil(() => _board.EqualSignText.IsVisible);
        // The digits in state names are not always amounts: read literally these give 7 + 50 - 9 +
        // 6 = 54, while the product accepted below is 56.
        Assert.Equal(["r_hand_plus_7@0", "l_hand_plus_5@1", "r_hand_minus_9@0", "r_hand_plus_6@0"], _rig.StateNames());

        _panel.TypeSymbol("54");
        _panel.OnManualSubmit();
        _rig.RunUntil(() => _panel.NumpadPanel.IsVisible);
        Assert.Equal(8, _rig.StateNames().Length);
        _panel.TypeSymbol("56");
        _panel.OnManualSubmit();
        Assert.Equal(AppSettings.CorrectColor, _board.ResultField.TextColor);
    }

    /// <summary>
    /// The tap must come first, as it points the panel at the example line. TypeSymbol then takes
    /// the whole text at once, still subject to the typing rules.
    /// </summary>
    private void TapAndType(string text)
    {
        _board.Clicked([_board]);
        Assert.Same(_board.ExampleField, _panel.TypeInField);
        _panel.TypeSymbol(text);
    }
}
