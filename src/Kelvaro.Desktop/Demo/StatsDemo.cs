using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Storage;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Localization;
using Kelvaro.Saves;
using Kelvaro.Stats;
using Kelvaro.Stats.Views;
using Kelvaro.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The statistics screens over a week of results: a guest's drills, multiplications and guess-the-number
/// games of the last seven days are written into a real local store in a temporary folder, most of them
/// right and more so each day, and the screen opens on the view the demo's name asks for. The progress
/// view is shown for a panel pupil whose four weeks of free practice the demo makes up, since the
/// device keeps a week only. Arrow keys go through the views; Escape leaves a view.
/// </summary>
internal static class StatsDemo
{
    public const string Days = "stats";
    public const string Pie = "stats-pie";
    public const string Today = "stats-today";
    public const string Detail = "stats-detail";
    public const string Progress = "stats-progress";

    public static readonly IReadOnlyList<string> Names = [Days, Pie, Today, Detail, Progress];

    public static void Start(HostContext context, string name)
    {
        context.Stage.Ui.ClearChildren();
        var session = context.Runtime.Objects.Add(new Session { Device = { Texts = new Lang(FileTextResources.Shipped(), "LanguageTexts/KelvaroLang", "English") } });
        var prime = context.Runtime.Objects.Add(new UIPrimeController(context.Stage.Ui));
        var clock = new DemoClock(TimeProvider.System.GetUtcNow());
        IStatisticsSources sources = name == Progress ? new MadeUpPanelHistory(clock) : SeededWeek.Write(clock);
        StatScreens.Build(prime, sources, clock, Session.GetString);
        var panel = prime.OpenStatistics()!;
        switch (name)
        {
            case Pie:
                panel.OnPieChart();
                break;
            case Today:
                panel.OnStatForDay();
                break;
            case Detail:
                panel.OnDateClick(StatDates.Today(clock.LocalTimeZone, clock.GetUtcNow()).AddDays(-1));
                prime.GetScreen<UINewStatPanel>()!.PressedTypeGameToggle(GameType.Flash);
                break;
            case Progress:
                panel.OnProgress();
                break;
        }

        GC.KeepAlive(session);
    }

    /// <summary>A clock the demo sets back while it writes the week.</summary>
    private sealed class DemoClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>A week of a guest's results in a real store under a temporary folder.</summary>
    private sealed class SeededWeek(LocalStatisticsStore store) : IStatisticsSources
    {
        public bool IsNewApi => false;

        public bool IsGraduate => false;

        public static SeededWeek Write(DemoClock clock)
        {
            var folder = Directory.CreateTempSubdirectory("kelvaro-stats-demo-").FullName;
            var user = new SaveUser("demo_Guest", "demo", IsGuest: true, IsNewApi: false);
            var saves = new SaveManager(folder, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => user, () => clock.Now.UtcDateTime);
            var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
            var now = clock.Now;
            var store = LocalStatisticsStore.Open(new DataFolders(folder, AppContext.BaseDirectory), saves, prefs,
                () => new StatUser("demo_Guest", "Guest", SettingsAvailable: true), key => key, clock);
            var random = new Random(7);
            var morning = new DateTimeOffset(TimeZoneInfo.ConvertTime(now, clock.LocalTimeZone).Date, clock.LocalTimeZone.GetUtcOffset(now)).AddHours(8);
            for (var daysAgo = 6; daysAgo >= 0; daysAgo--)
            {
                // Each day a little better: from about six in ten right to nine in ten.
                var skill = 0.6 + ((6 - daysAgo) * 0.05);
                for (var i = 0; i < 16 + random.Next(8); i++)
                {
                    // Earlier days from eight in the morning on; today up to a few minutes ago.
                    clock.Now = daysAgo == 0 ? now.AddMinutes(-2 * (i + 1)) : morning.AddDays(-daysAgo).AddMinutes(20 * i);
                    var type = (GameType)random.Next(3);
                    store.Write(new StatisticsRequest
                    {
                        GameType = (int)type,
                        Theme = new Topic { Data = Flags(type, random.Next(3)) },
                        Speed = SpeedOf(random.Next(4)),
                        Calculate = random.Next(2),
                        Digits = random.Next(4) == 0 ? 2 : 1,
                        Actions = 5,
                        Result = random.NextDouble() < skill ? 1 : 0,
                    });
                }

                clock.Now = daysAgo == 0 ? now.AddMinutes(-1) : morning.AddDays(-daysAgo).AddHours(10);
                store.Write(new MultStatisticsRequest { Factor = 7, Digits = 1, Time = 6f - (float)skill * 3, Abacus = 3 });
                store.InsertGuessNumberScore("0123456789", 1, (int)(10 * skill), 10 - (int)(10 * skill), 60f, 1.5f);
            }

            clock.Now = now;
            return new SeededWeek(store);
        }

        public StatResponse? ReadTable(GameType type) =>
            type == GameType.GuessNumber ? store.GetGuessNumberTable(LocalStatisticsStore.GuessNumberDays) : store.GetTable(type);

        public void GetHomeworkStatistics(Action<List<Statistic>?> done) => done(null);

        public void GetSimulatorStatistics(Action<List<Statistic>?> done) => done(null);

        private static int[] Flags(GameType type, int topic)
        {
            var flags = new int[TopicFlags.GetTopicSize(type)];
            flags[Math.Min(topic, flags.Length - 1)] = 1;
            return flags;
        }

        private static float SpeedOf(int step) => step switch
        {
            0 => 1.25f,
            1 => 1.35f,
            2 => 2f,
            _ => 1f,
        };
    }

    /// <summary>Four weeks of a panel pupil's free practice on two topics, answered at once.</summary>
    private sealed class MadeUpPanelHistory(TimeProvider clock) : IStatisticsSources
    {
        public bool IsNewApi => true;

        public bool IsGraduate => false;

        public StatResponse? ReadTable(GameType type) => null;

        public void GetHomeworkStatistics(Action<List<Statistic>?> done) => done([]);

        public void GetSimulatorStatistics(Action<List<Statistic>?> done)
        {
            var now = clock.GetUtcNow();
            var random = new Random(11);
            var list = new List<Statistic>();
            for (var daysAgo = 27; daysAgo >= 0; daysAgo--)
            {
                var skill = 0.45 + ((27 - daysAgo) * 0.018);
                foreach (var (type, topic) in new[] { ("Ded", "S5"), ("Flash", "F6") })
                {
                    for (var i = 0; i < 3 + random.Next(4); i++)
                    {
                        var speed = 2000 - ((27 - daysAgo) * 40) + (random.Next(5) * 50);
                        list.Add(new Statistic
                        {
                            GameType = type,
                            GameTopic = topic,
                            RawWidth = 1,
                            Date = now.AddDays(-daysAgo).AddMinutes(-20 * i).ToString("o", System.Globalization.CultureInfo.InvariantCulture),
                            Result = random.NextDouble() < skill,
                            Seq = ["+1;" + speed, "+3;" + speed],
                        });
                    }
                }
            }

            done(list);
        }
    }
}
