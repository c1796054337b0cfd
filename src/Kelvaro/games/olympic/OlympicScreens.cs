using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Stats;
using Kelvaro.Ui;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The olympiad's parts, built into the game scene beside the drill screens: the manager, its screen,
/// the ladder and the choice buttons; the olympiad tile of the game selection opens it.
/// </summary>
public sealed class OlympicScreens
{
    /// <summary>Seconds the champion popup stays up.</summary>
    public const float ChampionSeconds = 4f;

    private OlympicScreens(OlympicManager manager, UIOlympicPanel panel, UIOlympicLadder ladder, UIOlympicInput input)
    {
        Manager = manager;
        Panel = panel;
        Ladder = ladder;
        Input = input;
    }

    public OlympicManager Manager { get; }

    public UIOlympicPanel Panel { get; }

    public UIOlympicLadder Ladder { get; }

    public UIOlympicInput Input { get; }

    /// <param name="levels">Reads the level file; the shipped one when none is given.</param>
    public static OlympicScreens Build(EngineRuntime runtime, UIPrimeController prime, GameSelection selection, UIKelvaroPanel driver,
        ManualStarter starter, Func<OlympicLevelLoad>? levels = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(selection);
        ArgumentNullException.ThrowIfNull(starter);
        var results = new OlympicResultWriter(
            () => Session.I?.Results.LocalStatistics as IStatisticsStore,
            () => Session.I is { User.IsGuest: false, User.IsPanelUser: true, Api: { } api } ? api.Olympiad : null);
        results.Sent += CongratulateTheLeader;
        OlympicManager manager = runtime.Objects.Add(new OlympicManager(
            new OlympicRounds(prime, driver),
            levels ?? (() => OlympicLevelFile.Load(OlympicLevelFile.ShippedPath)),
            () => GameHelper.CalculateOlympicId(Session.I?.Limits.MaxTopicId ?? 0),
            results));
        UIOlympicLadder ladder = runtime.Objects.Add(new UIOlympicLadder(AskServer, LocalLadder, () => Session.I?.User.UserName));
        UIOlympicInput input = runtime.Objects.Add(new UIOlympicInput());
        UIOlympicPanel panel = runtime.Objects.Add(new UIOlympicPanel(manager, ladder, starter.OnStartBtn, selection.GoStandardGames));

        Plug(prime, PanelSlot.OlympicGeneric, panel);
        Plug(prime, PanelSlot.OlympicLadder, ladder);
        Plug(prime, PanelSlot.OlympicInput, input);
        selection.RegisterOpener(GameType.Olympic, settings =>
        {
            if (manager.Open(settings.Olympic))
            {
                panel.ResetHints();
                selection.RaiseGameChosen(manager, GameType.Olympic, () => new KelvaroOlympicGame(input, manager.Reuse), input);
            }
        });
        return new OlympicScreens(manager, panel, ladder, input);
    }

    /// <summary>The school's ladder from the panel server; none without the newer interface (there is no table to ask).</summary>
    private static void AskServer(int level, Action<OlympicStatisticsRequest?> done)
    {
        if (Session.I is { User.IsGuest: false, User.IsPanelUser: true, Api: { } api })
        {
            api.Olympiad.GetStat(level, done);
        }
        else
        {
            done(null);
        }
    }

    /// <summary>The champion popup: the olympiad just sent is the first row of the school's ladder of its level.</summary>
    private static void CongratulateTheLeader(OlympicSentResult sent) => AskServer(sent.LevelId, table =>
    {
        if (table?.Students?.FirstOrDefault(row => row?.Position == 1) is { } first && OlympicChampion.IsThisResult(first, sent))
        {
            PopupController.I?.Show(OlympicLevelText.Format(Session.GetString("olympic_new_champion"), sent.LevelId), ChampionSeconds);
        }
    });

    private static IReadOnlyList<OlympicLadderRow> LocalLadder(int level) =>
        Session.I?.Results.LocalStatistics is IStatisticsStore store ? store.GetOlympicLadder(level) : [];

    private static void Plug<TPanel>(UIPrimeController prime, PanelSlot slot, GamePanel<TPanel> panel)
        where TPanel : GamePanel<TPanel>
    {
        prime.LayerOf(slot).Add(panel.View);
        prime.SetPanel(slot, panel);
    }
}
