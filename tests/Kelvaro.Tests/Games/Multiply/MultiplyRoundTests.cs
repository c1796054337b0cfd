/*
 * Covers the rules for factor order and answer checking directly, and the rest by playing the
 * panel. The constructor builds the rig, the scripted server and the panel, then selects the
 * multiplication game, so each test starts at the settings. Start queues an example and waits
 * until it is in play; from there a test types, clicks or presses Escape and steps the clock.
 * Server replies are delayed calls on the same runtime, so they arrive only while the test steps
 * it.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Input;
using Kelvaro.Games;
using Kelvaro.Games.Multiply;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Games.Multiply;

/// <summary>The multiplication screen headless, on a stepped clock, against a scripted example server.</summary>
public sealed class MultiplyRoundTests : IDisposable
{
    private readonly GameRig _rig;
    private readonly ScriptedMultiplyRequests _server;
    private readonly UIKelvaroMultiplyPanel _panel;

    public MultiplyRoundTests()
    {
        _rig = GameRig.Create(GameRig.Pupil(maxTopicId: 62));
        // Needs the rig's runtime, since its replies are scheduled there.
        _server = new ScriptedMultiplyRequests(_rig.Runtime);
        _panel = AbacusGames.Build(_rig.Runtime, _rig.Screens, _rig.Prime, _server, statistics: null, () => true).Multiply;
        _rig.Runtime.RunFrame(GameRig.Frame);
        _rig.SelectGame(GameType.Multiply);
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(new[] { 7, 3 }, 5, new[] { 7, 3, 7, 3, 7 })]
    [InlineData(new[] { 4 }, 3, new[] { 4, 4, 4 })]
    [InlineData(new[] { 12, 2, 9 }, 4, new[] { 12, 2, 9, 12 })]
    public void Factors_AreUsedInTheOrderChosen_OnePerExercise(int[] factors, int games, int[] expected)
    {
        // The last argument is the number of exercises left, counting down from games to 1. For
        // factors 12, 2, 9 and four games, 4 left gives 12, 3 gives 2, 2 gives 9, and 1 wraps
        // round to 12.
        IEnumerable<int> used = Enumerable.Range(0, games).Select(played => MultiplyTurns.FactorFor(factors, games, games - played));
        Assert.Equal(expected, used);
    }

    /// <summary>
    /// Spaces around the number are accepted. A value too large for an int is simply wrong and
    /// raises no error, just like empty text or letters.
    /// </summary>
    [Theory]
    [InlineData("42", true)]
    [InlineData(" 42 ", true)]
    [InlineData("41", false)]
    [InlineData("", false)]
    [InlineData("4x2", false)]
    [InlineData("99999999999", false)]
    public void OnlyTheWholeProductIsRight(string typed, bool right) => Assert.Equal(right, MultiplyAnswer.IsCorrect(typed, 6, 7));

    [Fact]
    public void ShowTimeZero_KeepsTheBeadsUp_WhileTheAnswerCountdownRunsDown()
    {
        Start(new SequenceMultiplyResponse { Abacus = 6, Factor = 9 });
        Assert.Equal(("x 2", 6), (_panel.FactorText.Text, _panel.AbacusCtrl!.CurrentNumber)); // the pupil's factor, not the server's

        // Ten seconds use up about half the countdown; the range allows for the frames that pass
        // while the example is being set up.
        _rig.Step(10);

        Assert.False(_panel.BeadsHidden);
        Assert.InRange(_panel.CountdownFill.FillAmount, 0.45f, 0.55f);
        _rig.Step(15);
        Assert.Equal(0f, _panel.CountdownFill.FillAmount);
        Assert.True(_rig.Screens.Numpad.IsInteractable); // a used-up countdown still takes the answer
    }

    [Fact]
    public void NoExampleFromTheServer_BringsTheSettingsBackWithAMessage()
    {
        // A queued null becomes an answer without an example, which the panel has to treat as a
        // failed request.
        _server.Examples.Enqueue(null);
        _panel.StartButton.Activate();
        _rig.Step(0.5);

        Assert.True(_panel.SettingsRoot.IsVisible);
        Assert.Null(_panel.CurrentResponse);
        Assert.Contains(Session.GetString("error_request"), _rig.Popups.Texts);
        Assert.False(_rig.Prime.IsShown(PanelSlot.Loading));
    }

    [Fact]
    public void Escape_LeavesAnUnansweredExample_WithoutWriting_ButNotOneBeingJudged()
    {
        Start(new SequenceMultiplyResponse { Abacus = 3, Factor = 2 });
        // 6 is the right product of 3 and 2. Writing the result takes a second, so the Escape that
        // follows arrives while the example is still being judged.
        _rig.TypeAnswer(6);
        _rig.Stage.Input.AddKey(Key.Escape);
        _rig.Runtime.RunFrame(GameRig.Frame);
        Assert.True(_panel.IsPlaying); // judged: leaving waits until the example is done

        // Queued before the next request goes out; otherwise the server would repeat the example
        // with 3 and the wait for 5 would not be met.
        _server.Examples.Enqueue(new SequenceMultiplyResponse { Abacus = 5, Factor = 2 });
        _rig.StepUntil(() => !_panel.IsPlaying || _panel.CurrentResponse?.Abacus == 5, 5, "the next example");
        _rig.Stage.Input.AddKey(Key.Escape);
        _rig.Runtime.RunFrame(GameRig.Frame);

        Assert.True(_panel.SettingsRoot.IsVisible);
        // Just the answered example was written, as factor 2 and abacus 3; leaving the second one
        // adds nothing.
        Assert.Equal([(2, 3)], _server.Written);
    }

    [Fact]
    public void TheCountingModeButton_SwitchesBetweenAbacusAndMental_AndTheSettingsKeepTheMode()
    {
        Start(new SequenceMultiplyResponse { Abacus = 3, Factor = 2 });
        Assert.Equal(GameSettingsBase.DefaultCalculateId, _panel.GameSettings.CalculateId);

        // The mode goes from 1 to 0 on the first click and back to 1 on the second, and the button
        // text changes with it.
        _rig.Click(_panel.ModeButton);
        Assert.Equal((0, Session.GetString("Eabacus")), (_panel.GameSettings.CalculateId, _panel.ModeButton.Text));
        _rig.Click(_panel.ModeButton);
        Assert.Equal((1, Session.GetString("Brain")), (_panel.GameSettings.CalculateId, _panel.ModeButton.Text));
    }

    /// <summary>Five exercises, the example <paramref name="example"/> first; runs until it is on the abacus.</summary>
    private void Start(SequenceMultiplyResponse example)
    {
        _server.Examples.Enqueue(example);
        // The count starts at 1, so four clicks make the five exercises.
        for (int i = 0; i < 4; i++)
        {
            _rig.Click(_panel.MoreGamesButton);
        }

        _panel.StartButton.Activate();
        // A response alone is not enough: BlockExit must be off as well before the example can be
        // answered or left.
        _rig.StepUntil(() => _panel.CurrentResponse is not null && !_panel.BlockExit, 5, "the example");
    }

    /// <summary>Answers example requests with the queued examples (the last one again when the queue runs dry) a frame later, and writes results a second later.</summary>
    private sealed class ScriptedMultiplyRequests(EngineRuntime runtime) : IMultiplyRequests
    {
        /// <summary>
        /// Gives a test that queues nothing a usable example.
        /// </summary>
        private SequenceMultiplyResponse? _last = new() { Abacus = 4, Factor = 3 };

        public Queue<SequenceMultiplyResponse?> Examples { get; } = new();

        public List<(int Factor, int Abacus)> Written { get; } = [];

        public bool IsWinStreakBonus => false;

        public void RequestExample(IReadOnlyList<int> factors, int digits, Action<RequestResult<SequenceMultiplyResponse>> callback)
        {
            if (Examples.Count > 0)
            {
                _last = Examples.Dequeue();
            }

            // Copied now because the callback runs later, and another request could have changed
            // _last by then.
            SequenceMultiplyResponse? answer = _last;
            runtime.DelayedCalls.Schedule(this, "example", () => callback(RequestResult<SequenceMultiplyResponse>.FromAnswer(answer, RequestReasons.NoAnswer)), 0.05);
        }

        public void WriteResult(ICallback callback, float time, int factor, int digits, float showTime, int abacus)
        {
            // Recorded at the call itself, so Written shows a result even before its success is
            // reported.
            Written.Add((factor, abacus));
            runtime.DelayedCalls.Schedule(this, "write", () => callback.Notify(true, CallbackAction.DataSave), 1);
        }

        public void BreakStreak()
        {
        }

        public void PlayingStopped()
        {
        }
    }
}
