using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Tasks;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The olympiad of the signed-in pupil: opens it at the pupil's level, presets each set into the drill
/// settings, starts every set as a flash round with the olympiad's variant and choice buttons, pauses
/// between the sets, and at the end keeps the result and starts again from the first set. Leaving a set
/// also starts again from the first set and keeps nothing. Screens follow it through its events.
/// </summary>
public sealed class OlympicManager : Behaviour, IGameStarter<KelvaroOlympicGame>, IReusable<OlympicArgs>
{
    /// <summary>Seconds between the end of one set and the start of the next.</summary>
    public const float PauseBetweenSets = 2f;

    private readonly IOlympicRounds _rounds;
    private readonly Func<OlympicLevelLoad> _loadLevels;
    private readonly Func<int> _levelOfPupil;
    private readonly OlympicResultWriter _results;
    private OlympicLevelLoad? _levels;
    private GameTask? _nextSet;

    /// <param name="rounds">Where sets are started (the flash round's driver) and the olympiad screens are switched.</param>
    /// <param name="loadLevels">Reads the level file (once, at the first opening).</param>
    /// <param name="levelOfPupil">The level the signed-in pupil plays.</param>
    /// <param name="results">Keeps a finished olympiad.</param>
    public OlympicManager(IOlympicRounds rounds, Func<OlympicLevelLoad> loadLevels, Func<int> levelOfPupil, OlympicResultWriter results)
    {
        _rounds = rounds ?? throw new ArgumentNullException(nameof(rounds));
        _loadLevels = loadLevels ?? throw new ArgumentNullException(nameof(loadLevels));
        _levelOfPupil = levelOfPupil ?? throw new ArgumentNullException(nameof(levelOfPupil));
        _results = results ?? throw new ArgumentNullException(nameof(results));
        Name = nameof(OlympicManager);
    }

    /// <summary>The olympiad was opened or moved on to another set; the olympiad screen redraws.</summary>
    public event Action? Changed;

    /// <summary>An olympiad was played to its end (after its result was kept).</summary>
    public event Action<OlympicOutcome>? Finished;

    /// <summary>The level being played.</summary>
    public int OlympicId => Run?.LevelId ?? 0;

    /// <summary>The six level records; empty while the level file has not been read or could not be used.</summary>
    public IReadOnlyList<OlympicSettings> Settings => _levels?.Levels ?? [];

    public OlympicArgs? ReusableArgs { get; private set; }

    /// <summary>The sets of the olympiad being played; none before it was opened.</summary>
    public OlympicRun? Run { get; private set; }

    /// <summary>Sets prepared so far.</summary>
    public int LevelCount => Run?.LevelCount ?? 0;

    /// <summary>Exercises left over all sets.</summary>
    public int GameCounter => Run?.GameCounter ?? 0;

    /// <summary>The variant of the running olympiad (one for all its sets).</summary>
    public KelvaroOlympicGame? Game { get; private set; }

    public INumpadInput? NumpadInput { get; private set; }

    /// <summary>True during the pause before the next set.</summary>
    public bool IsBetweenSets => _nextSet is { IsRunning: true };

    /// <summary>The result of the last olympiad played to its end in this run of the game.</summary>
    public OlympicOutcome? LastOutcome { get; private set; }

    /// <summary>Opens the olympiad at the pupil's level with its first set; false (and a message) when the level file cannot be used.</summary>
    public bool Open(DrillSettings gameSettings)
    {
        Preset(new OlympicArgs(gameSettings));
        return Run is not null;
    }

    public void Preset(OlympicArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);

        StopPause();
        _levels ??= _loadLevels();
        if (!_levels.IsUsable)
        {
            // The reason is in the log already (the file and its first wrong member); the pupil gets a plain message.
            Run = null;
            _rounds.ShowLevelsUnavailable();
            return;
        }

        ReusableArgs = args;
        int level = Math.Clamp(_levelOfPupil(), 0, _levels.Levels.Count - 1);
        Run = new OlympicRun(level, _levels.Levels[level]);
        Game = null;
        PrepareSettings();
    }

    /// <summary>The first set again (after the end, or when the pupil left a set).</summary>
    public void Reuse()
    {
        if (ReusableArgs is not null)
        {
            Preset(ReusableArgs);
        }
    }

    /// <summary>The start button: the set prepared last starts, with the olympiad's variant and choices.</summary>
    public void OnStartGame(GameType gameType, KelvaroOlympicGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction)
    {
        if (Run is null || game is not { } olympic || numpadInput is null)
        {
            Log.Error("Injection is Null");
            return;
        }

        StopPause();
        Game = olympic;
        NumpadInput = numpadInput;
        StartSet();
    }

    /// <summary>The set the olympiad has moved on to: its settings now and, after the pause, its round.</summary>
    public void NextGame()
    {
        PrepareSettings();
        _nextSet = StartTask(StartNextSet());
    }

    /// <summary>The end of the olympiad: the result is kept and sent, and the olympiad starts again from its first set.</summary>
    public void Finish(GameStat gameStat)
    {
        StopPause();
        int level = OlympicId;
        int exercises = Run?.Level.ExerciseCount ?? 0;
        _results.Write(level, gameStat);
        LastOutcome = new OlympicOutcome(level, (int)gameStat.First, exercises, gameStat.Second);
        Reuse();
        Finished?.Invoke(LastOutcome);
    }

    /// <summary>A set's round ended with the tally so far.</summary>
    public void ReturnFromSet(GameStat gameStat)
    {
        if (Run is null)
        {
            return;
        }

        if (Run.ReturnFromSet())
        {
            Finish(gameStat);
            return;
        }

        NextGame();
    }

    protected override void OnDestroy() => StopPause();

    private void PrepareSettings()
    {
        if (Run is null || ReusableArgs is null)
        {
            return;
        }

        DrillSettings gameSettings = ReusableArgs.Settings;
        gameSettings.GameType = GameType.Olympic;
        gameSettings.Init(false);
        gameSettings.PresetGame(Run.CurrentSet);
        _rounds.ShowOlympiad();
        Changed?.Invoke();
    }

    private IEnumerator StartNextSet()
    {
        yield return new WaitForSeconds(PauseBetweenSets);
        _nextSet = null;
        StartSet();
    }

    private void StartSet()
    {
        if (Run is null || Game is null || NumpadInput is null || ReusableArgs is null)
        {
            return;
        }

        _rounds.StartSet(ReusableArgs.Settings, Run.Level.GameType, Game, NumpadInput, ReturnFromSet);
    }

    private void StopPause()
    {
        if (_nextSet is { IsRunning: true })
        {
            Runtime.Tasks.Stop(_nextSet);
        }

        _nextSet = null;
    }
}
