using System.Collections;
using System.Globalization;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Tasks;
using Kelvaro.Localization;
using Kelvaro.Saves;
using Kelvaro.Sound;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// The <c>--speak "en:+7 -3 +12"</c> check: loads the recordings, builds the clips of the numbers as
/// a flash round does and plays them one after another through the sound device, then lets the
/// host quit. Used to hear (or record, through ALSA's file plugin) what a round says.
/// </summary>
internal sealed class SpeakDemo : Behaviour
{
    /// <summary>Silence between two numbers, so that a recording shows each number as a stretch of its own.</summary>
    private const float Gap = 0.3f;

    private readonly HostContext _context;
    private readonly int _language;
    private readonly int[] _numbers;
    private readonly List<SaidNumber> _said = [];
    private AudioController? _controller;

    private SpeakDemo(HostContext context, int language, int[] numbers)
    {
        _context = context;
        _language = language;
        _numbers = numbers;
    }

    /// <summary>The numbers have been said, or the check could not run.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Each number as it was played: when (real seconds) and the length of its clip.</summary>
    public IReadOnlyList<SaidNumber> Said => _said;

    /// <summary>Parses "LANG:NUMBERS" (a language code such as "en" or an id such as "10", then signed numbers).</summary>
    public static bool TryParse(string text, out int language, out int[] numbers)
    {
        language = 0;
        numbers = [];
        string[] parts = text.Split(':', 2);
        if (parts.Length != 2
            || !(Enum.TryParse(parts[0].Trim(), ignoreCase: true, out ParamLanguage code) || int.TryParse(parts[0], out _)))
        {
            return false;
        }

        language = int.TryParse(parts[0], out int id) ? id : (int)code;
        var parsed = new List<int>();
        foreach (string token in parts[1].Replace('\u2212', '-').Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                return false;
            }

            parsed.Add(number);
        }

        numbers = parsed.ToArray();
        return numbers.Length > 0;
    }

    public static SpeakDemo Start(HostContext context, int language, int[] numbers) =>
        context.Runtime.Objects.Add(new SpeakDemo(context, language, numbers));

    protected override void Awake()
    {
        if (AudioController.I is not null || ResourceManager.I is not null)
        {
            // The game's sound is running: a second controller would remove itself and say nothing.
            Log.Error("speak: the game's sound is in use already; the speech check runs only on its own.");
            IsFinished = true;
            return;
        }

        var resources = Runtime.Objects.Add(new ResourceManager());
        var prefs = new SecurePrefs(
            new PreferenceStore(_context.Folders.UserFile(PreferenceStore.DefaultFileName)),
            new DESEncryption(),
            new SavePasswordSettings().BuildPassword());
        _controller = Runtime.Objects.Add(new AudioController(_context.Audio, prefs, resources, () => _language));
        resources.Loaded += () => StartTask(Say());
        _ = resources.LoadInBackground(SoundPaths.DefaultRoot, () => _language);
    }

    private IEnumerator Say()
    {
        AudioController controller = _controller!;

        // As long a time per number as the longest needs, so that the round's rule speaks all of them.
        float delay = Gap + _numbers.Max(number => controller.GetTimeForFirstNumber(number, out float needed, 0f) ? needed : 0f);
        controller.CreateAudioArray(_numbers, delay, "");
        for (int i = 0; i < _numbers.Length; i++)
        {
            float length = controller.PlaySequenceItem(i);
            _said.Add(new SaidNumber(_numbers[i], Clock.RealTime, length));
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"speak: {_numbers[i]:+0;-0} at {Clock.RealTime:0.000} s, clip {length:0.000} s"));
            yield return new WaitForSeconds(delay);
        }

        yield return new WaitUntil(() => controller.ASource?.IsPlaying != true);
        IsFinished = true;
    }
}

/// <summary>A number of the speech check as it was played.</summary>
/// <param name="Number">The number.</param>
/// <param name="At">When it started, in real seconds of the frame clock.</param>
/// <param name="Length">The length of its clip in seconds (0 when nothing could be played).</param>
internal readonly record struct SaidNumber(int Number, double At, float Length);
