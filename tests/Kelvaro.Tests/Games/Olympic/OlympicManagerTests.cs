/*
 * Drives the olympiad manager without its screens, on a clock stepped frame by frame.
 * RecordingRounds notes what the manager asks for, and the tests play the round's part:
 * OnStartGame starts the first set, then PlaySet fills the variant's tally and calls the return
 * action recorded with the latest start. PlaySet therefore needs a recorded start, and Step has to
 * let the pause pass before the second set can be played. The outcome is read from the local
 * store, the manager's counters and the drill settings that both sides share.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Input;
using Kelvaro.Games.Olympic;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Stats;
using Kelvaro.Tests.Engine;
using Kelvaro.Tests.Stats;

namespace Kelvaro.Tests.Games.Olympic;

public sealed class OlympicManagerTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Both sets have five exercises, so the tests tell them apart by theme: the highest topic flag
    /// in the settings is 3 for the first set and 7 for the second.
    /// </summary>
    private static readonly OlympicSettings s_twoSetsOfFive = new(
        [new ThemedGame(5, 3, [1, 2]), new ThemedGame(5, 7, [5, 6])],
        Actions: 4, Capacity.One, Speed: 1.6f, GameType.PlusMinus, OneString: false, Repeat: false, AcceptWrongAnswer: false);

    private readonly StatDatabaseFixture _fixture = new();
    private readonly EngineRuntime _runtime = new();
    private readonly RecordingRounds _rounds = new();
    private readonly DrillSettings _settings = new(() => null);
    private LocalStatisticsStore? _store;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void TwoSetsOfFiveWithSevenCorrectKeepSevenAndEveryAnswersTimeThenStartAgainFromTheFirstSet()
    {
        OlympicManager manager = Open(level: 1);
        var game = new KelvaroOlympicGame(null, manager.Reuse);
        // Four right answers in the first set and three in the second make seven. The times add up
        // to 27.25 + 25 = 52.25 seconds, wrong answers included.
        bool[] correct = [true, true, false, true, true, /* second set */ false, true, true, false, true];
        double[] seconds = [4.5, 5.25, 6, 4, 7.5, 3.75, 5, 6.5, 4.25, 5.5];

        manager.OnStartGame(GameType.Olympic, game, new UINumpadInput(), null);
        PlaySet(game, correct[..5], seconds[..5]);

        // Between the sets the second one is preset and starts after the pause, with the same variant.
        Assert.Equal((7, 5, 1), (Array.LastIndexOf(_settings.Topic!, 1), _settings.GamesToPlay, _rounds.Started.Count));
        // The counter holds the exercises of the sets still to play: 10 - 5 = 5.
        Assert.Equal(5, manager.GameCounter);
        // Just short of the pause nothing may have started; the further 0.2 seconds carry the
        // clock past its end.
        Step(OlympicManager.PauseBetweenSets - 0.1);
        Assert.Single(_rounds.Started);
        Step(0.2);
        Assert.Equal(2, _rounds.Started.Count);
        Assert.Same(game, _rounds.Started[1].Game);

        PlaySet(game, correct[5..], seconds[5..]);

        OlympicLadderRow stored = Assert.Single(_store!.GetOlympicLadder(1));
        Assert.Equal(7, stored.CorrectAnswers);
        Assert.Equal(seconds.Sum(), stored.PlayTime, 3);
        Assert.Equal(new OlympicOutcome(1, 7, 10, (float)seconds.Sum()), manager.LastOutcome);
        // Once the result is kept the run is back at its first set, with ten exercises to go and
        // theme 3 preset again.
        Assert.Equal((1, 10, 3), (manager.LevelCount, manager.GameCounter, Array.LastIndexOf(_settings.Topic!, 1)));
        Assert.Equal(GameType.PlusMinus, _settings.GameType);
    }

    [Fact]
    public void LeavingASetStartsAgainFromTheFirstSetAndKeepsNothing()
    {
        OlympicManager manager = Open(level: 1);
        var game = new KelvaroOlympicGame(null, manager.Reuse);
        manager.OnStartGame(GameType.Olympic, game, new UINumpadInput(), null);
        PlaySet(game, [true, true, true, true, true], [1, 1, 1, 1, 1]);
        Step(OlympicManager.PauseBetweenSets + 0.1);

        // The interruption falls into the second set, so the five right answers of the finished
        // first set must be dropped as well.
        game.OnInterrupt();
        Step(OlympicManager.PauseBetweenSets + 0.1);

        Assert.Empty(_store!.GetOlympicLadder(1));
        Assert.Equal((1, 10), (manager.LevelCount, manager.GameCounter));
        // The two starts are the first and the second set. A third would mean that the interrupted
        // olympiad went on by itself after the pause.
        Assert.Equal(2, _rounds.Started.Count);
    }

    [Fact]
    public void AnUnusableLevelFileGivesTheMessageEveryTimeAndOneLoggedError()
    {
        using var log = new LogCapture();
        var manager = _runtime.Objects.Add(new OlympicManager(_rounds, () => OlympicLevelFile.Load(Path.Combine(_fixture.Root, "none.json")), () => 0,
            new OlympicResultWriter(() => null, () => null)));

        // Load logs an error when the file is missing, so one logged error after two calls shows
        // that the failed load is remembered and not repeated, while the message is shown both
        // times.
        Assert.False(manager.Open(_settings));
        Assert.False(manager.Open(_settings));

        Assert.Equal(2, _rounds.Unavailable);
        Assert.Equal(0, _rounds.Shown);
        Assert.Single(log.OfType(LogType.Error));
    }

    /// <summary>
    /// All six levels hold the same sets, so the level changes no figure of the game, only the
    /// number under which the result is looked up in the store.
    /// </summary>
    private OlympicManager Open(int level)
    {
        var levels = Enumerable.Repeat(s_twoSetsOfFive, 6).ToList();
        _store = _fixture.OpenStore();
        var manager = _runtime.Objects.Add(new OlympicManager(_rounds, () => OlympicLevelLoad.Of(levels), () => level,
            new OlympicResultWriter(() => _store, () => null)));
        Assert.True(manager.Open(_settings));
        return manager;
    }

    /// <summary>What the round does with the variant: every answer counted, then the set's end handed back.</summary>
    private void PlaySet(KelvaroOlympicGame game, bool[] correct, double[] seconds)
    {
        for (int i = 0; i < correct.Length; i++)
        {
            game.Tally.Add(correct[i], seconds[i]);
        }

        // This call tells the manager that the set is over, so the tally has to be complete before
        // it.
        _rounds.Started[^1].ReturnAction(game.GameStat);
    }

    private void Step(double seconds)
    {
        // Rounding up to whole frames makes sure that at least the requested time passes, at the
        // cost of up to one frame more.
        int frames = (int)Math.Ceiling(seconds / Frame);
        _runtime.RunFrames(frames, Frame);
    }


    /// <summary>
    /// Nothing calls back from here: a return action waits in the list until PlaySet invokes it,
    /// which lets a test decide when a set ends.
    /// </summary>
    private sealed class RecordingRounds : IOlympicRounds
    {
        public List<(IFlashGame Game, Action<GameStat> ReturnAction)> Started { get; } = [];

        public int Shown { get; private set; }

        public int Unavailable { get; private set; }

        public void StartSet(DrillSettings settings, GameType gameType, IFlashGame game, INumpadInput input, Action<GameStat> returnAction) => Started.Add((game, returnAction));

        public void ShowOlympiad() => Shown++;

        public void ShowLevelsUnavailable() => Unavailable++;
    }
}
