using System.Globalization;
using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Saves;
using Kelvaro.Sound;
using Kelvaro.Ui;

namespace Kelvaro.Bench.Games;

/// <summary>
/// The real flash round (screens, board, pad, sound on a silent device with the shipped clips) on the
/// stepped clock: a 200-number exercise played with jittered frames, noting on the game clock when each
/// number appeared and faded.
/// </summary>
internal sealed class FlashRoundHarness
{
    public const int Numbers = 200;

    private static readonly Lazy<SoundLibrary> s_sounds = new(() => SoundLibraryLoader.Load(SoundPaths.DefaultRoot));

    private readonly EngineRuntime _runtime;
    private readonly KelvaroScreens _screens;
    private readonly Recorder _recorder;
    private readonly SoundOffsetProbe _sound;

    public FlashRoundHarness(double delay)
    {
        _runtime = new EngineRuntime();
        var stage = new Stage();
        stage.AttachTo(_runtime);
        var prime = _runtime.Objects.Add(new UIPrimeController(stage.Ui));
        prime.SetPanel(PanelSlot.Profile, new InvisiblePanel());
        var session = _runtime.Objects.Add(new Session { Device = { Texts = new Localization.Lang(Localization.FileTextResources.Shipped(), Session.LanguagePath, "English") }, User = { Token = "bench-pupil", Status = Session.StatusActive } });
        Session.SetInstance(session);
        session.Screens = new ShellScreenFlow(prime, session.User, null, null);
        var resources = _runtime.Objects.Add(new ResourceManager());
        resources.Fill(s_sounds.Value);
        string prefs = Path.Combine(Path.GetTempPath(), "kelvaro-bench-flash-prefs.json");
        _sound = new SoundOffsetProbe(_runtime.Clock);
        _runtime.Objects.Add(new AudioController(
            _sound,
            new SecurePrefs(new PreferenceStore(prefs), new DESEncryption(), new SavePasswordSettings().BuildPassword()),
            resources,
            () => SpeechLanguage.English));
        int[] sequence = Enumerable.Range(0, Numbers).Select(i => i % 2 == 0 ? 4 : -3).ToArray();
        _screens = KelvaroScreens.Build(_runtime, prime, new ImmediateDrill(_runtime, sequence));
        _recorder = new Recorder(_runtime);
        _screens.Display.Board!.SequenceDisplay = _recorder;
        _runtime.RunFrame(1.0 / 60);
        _screens.GameSelection.Find(GameType.Plus)!.SelectGame();
        _screens.Settings.Drill.UpdateActions(DrillSettings.MaxActionsId);
        SetSpeed(_screens.Settings.Drill, delay);
        Delay = delay;
    }

    public double Delay { get; }

    /// <summary>Plays one exercise at <paramref name="fps"/> with ±30 % frame-time jitter; the timeline of its numbers.</summary>
    public Timing Play(int fps, int seed)
    {
        _recorder.Clear();
        _sound.Started.Clear();
        _screens.KelvaroPanel.StartButton.Activate();
        var random = new Random(seed);
        double nominal = 1.0 / fps;
        double longest = 0;
        int frames = 0;
        BoardController board = _screens.Display.Board!;
        while (!(board.NumberText.Text == "=" && _screens.Numpad.IsActive && _screens.Numpad.IsInteractable))
        {
            double frame = nominal * (0.7 + (0.6 * random.NextDouble()));
            longest = Math.Max(longest, frame);
            _runtime.RunFrame(frame);
            if (++frames > 1_000_000)
            {
                throw new InvalidOperationException("the round never reached the equals sign");
            }
        }

        FlashSchedule schedule = _screens.GamePanel.Schedule!;
        var timing = new Timing(Delay, fps, longest, frames);
        List<(double Shown, double Faded)> numbers = _recorder.Numbers;
        double equals = _recorder.EqualsAt;
        for (int k = 0; k < numbers.Count; k++)
        {
            double next = k + 1 < numbers.Count ? numbers[k + 1].Shown : equals;
            timing.Add(next - numbers[k].Shown - schedule.SlotSeconds(k), numbers[k].Faded - numbers[k].Shown - schedule.ShownSeconds(k));
        }

        timing.EndDrift = equals - schedule.End;
        timing.Count = numbers.Count;

        // Time scale 1: the game clock the board is noted on and the real clock of the clips agree.
        timing.SoundOffsets = _sound.Offsets(numbers.Select(n => n.Shown).ToList());

        // Leave the round for the next play.
        _screens.GamePanel.OnClose();
        return timing;
    }

    /// <summary>
    /// For comparison: how late the "=" would come if every number waited its time from the frame in
    /// which the previous one ended (each wait overshoots by part of a frame, and the parts add up).
    /// </summary>
    public static double ChainedWaitsDrift(double delay, int fps, int seed)
    {
        var random = new Random(seed);
        double nominal = 1.0 / fps;
        double now = 0;
        double start = 0;
        for (int k = 0; k < Numbers; k++)
        {
            double due = now + delay;
            while (now + 1e-9 < due)
            {
                now += nominal * (0.7 + (0.6 * random.NextDouble()));
            }
        }

        return now - start - (Numbers * delay);
    }

    private static void SetSpeed(DrillSettings settings, double delay)
    {
        settings.UpdateSpeed(DrillSettings.LastSpeedId);
        while (settings.SpeedValue > delay + 1e-6)
        {
            settings.UpdateSpeed(true);
        }

        while (settings.SpeedValue < delay - 1e-6)
        {
            settings.UpdateSpeed(false);
        }
    }

    /// <summary>The worst deviations of one played exercise, in seconds.</summary>
    internal sealed class Timing(double delay, int fps, double longestFrame, int frames)
    {
        public double Delay { get; } = delay;

        public int Fps { get; } = fps;

        public double LongestFrame { get; } = longestFrame;

        public int Frames { get; } = frames;

        public int Count { get; set; }

        /// <summary>Worst difference between a number's whole slot on screen (shown and faded) and its chosen time.</summary>
        public double WorstSlotError { get; private set; }

        /// <summary>Worst difference between a number's unfaded time and its chosen time less the fade.</summary>
        public double WorstShownError { get; private set; }

        /// <summary>When "=" came, less when the schedule put it (positive: late).</summary>
        public double EndDrift { get; set; }

        /// <summary>For each number, how long after its picture its sound is heard (seconds).</summary>
        public IReadOnlyList<double> SoundOffsets { get; set; } = [];

        public bool WithinOneFrame => WorstSlotError < LongestFrame && WorstShownError < LongestFrame && EndDrift >= 0 && EndDrift < LongestFrame;

        public void Add(double slotError, double shownError)
        {
            WorstSlotError = Math.Max(WorstSlotError, Math.Abs(slotError));
            WorstShownError = Math.Max(WorstShownError, Math.Abs(shownError));
        }

        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "{0} numbers at {1:0.0} s, {2} fps (longest frame {3:F2} ms, {4} frames): worst slot error {5:F3} ms, worst shown error {6:F3} ms, end drift {7:F3} ms — {8}",
            Count, Delay, Fps, LongestFrame * 1000, Frames, WorstSlotError * 1000, WorstShownError * 1000, EndDrift * 1000,
            WithinOneFrame ? "within one frame" : "OUTSIDE one frame");
    }

    /// <summary>Notes the game time of every number the board shows, of its fade and of the "=".</summary>
    private sealed class Recorder(EngineRuntime runtime) : ISequenceDisplay
    {
        public List<(double Shown, double Faded)> Numbers { get; } = [];

        public double EqualsAt { get; private set; }

        public void Clear()
        {
            Numbers.Clear();
            EqualsAt = 0;
        }

        public void SetText(string value)
        {
            if (value == "=")
            {
                EqualsAt = runtime.Clock.Time;
            }
            else if (value.Length > 0 && (value[0] == '+' || value[0] == '-'))
            {
                Numbers.Add((runtime.Clock.Time, double.NaN));
            }
        }

        public void SetColor(Color c)
        {
            if (c.A < 255 && Numbers.Count > 0 && double.IsNaN(Numbers[^1].Faded))
            {
                Numbers[^1] = (Numbers[^1].Shown, runtime.Clock.Time);
            }
        }
    }

    /// <summary>A drill server that hands out the same sequence at once and takes every result.</summary>
    private sealed class ImmediateDrill(EngineRuntime runtime, int[] sequence) : IDrillRequests
    {
        private readonly string[] _texts = sequence.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

        public void RequestKelvaroSequence(IReadOnlyList<int> themeIds, GameType gameType, int length, int capacity, string optypeStr, string opnumStr, bool random, Action<Kelvaro.Api.RequestResult<SequenceResponse>> callback) =>
            runtime.DelayedCalls.Schedule(this, "sequence", () => callback(Kelvaro.Api.RequestResult<SequenceResponse>.Success(new SequenceResponse { Sequence = _texts })), 0);

        public void WriteResult(DrillResult result, Action<bool> callback) =>
            runtime.DelayedCalls.Schedule(this, "result", () => callback(true), 1);
    }
}
