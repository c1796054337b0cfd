using Kelvaro.Core;
using Kelvaro.Engine.Randomness;
using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The settings of the add-and-subtract drills (and, in an object of its own, of the olympiad's sets):
/// topics, game type, display time, numbers per sequence, digits, exercises, repeat and the options.
/// A round is handed this object whole; the pre-round panel changes it through its operations and
/// redraws on <see cref="GameSettingsBase.Changed"/>. What a user may choose follows the role and
/// school limits of the session.
/// </summary>
public sealed partial class DrillSettings : GameSettingsBase
{
    /// <summary>The glyphs that may stand for "+" and "-" in a round.</summary>
    public static readonly char[] Glyphs = ['~', '^', '_'];

    /// <summary>Highest index of the display-time table.</summary>
    public const int LastSpeedId = 18;

    /// <summary>Highest numbers-per-sequence index in line mode (20 numbers) and otherwise (200).</summary>
    public const int MaxOneStringActionsId = 11;
    public const int MaxActionsId = 16;

    /// <summary>Longest sequence shown on one line; a longer one is shown number by number.</summary>
    public const int MaxOneStringNumbers = 20;

    /// <summary>Longest show time of a number a homework may set, in seconds.</summary>
    public const float MaxShowTime = 120f;

    private readonly RandomSource _random;
    private int _speedId;
    private int _actionsId;
    private bool _randomNumbers;
    private bool _oneString;
    private bool _showGlyphs;
    private float _showTime;

    /// <param name="session">Where the role and school limits come from; by default the running session.</param>
    /// <param name="random">Draws the glyphs of a round.</param>
    public DrillSettings(Func<Session?>? session = null, RandomSource? random = null)
        : base(session)
    {
        _random = random ?? new RandomSource();
        ResetPlusMinus();
    }

    /// <summary>The options were switched off (the topic screen's toggles follow).</summary>
    public event Action? OptionsReset;

    /// <summary>Chosen topic ids (flag indexes of the game type); element 0 is the main topic.</summary>
    public List<int> ThemeIds { get; private set; } = [];

    public GameType GameType { get; set; } = GameType.PlusMinus;

    /// <summary>Seconds per number actually used (below the table in steps of 0.01 s).</summary>
    [JsonProperty("speedValue")]
    public float SpeedValue { get; private set; } = 10f;

    /// <summary>Repeat a sequence after a wrong answer.</summary>
    public bool IsRepeat { get; set; } = true;

    /// <summary>Exercises per round.</summary>
    public int GamesToPlay { get; private set; } = 1;

    /// <summary>Homework date text for the round screen.</summary>
    public string HWDateStr { get; set; } = "";

    /// <summary>Answer time of a homework.</summary>
    public float AnswerTime { get; set; }

    /// <summary>Seconds a number stays shown, as a homework sets it (0..120).</summary>
    public float ShowTime
    {
        get => _showTime;
        set
        {
            _showTime = Math.Clamp(value, 0f, MaxShowTime);
            RaiseChanged();
        }
    }

    /// <summary>"", "symmetry" or "rounding".</summary>
    public string OptypeStr { get; set; } = "";

    /// <summary>"", "fifty" or "hundred".</summary>
    public string OpnumStr { get; set; } = "";

    /// <summary>The topic flag array of a homework (for the topic name).</summary>
    [JsonProperty("topic")]
    public int[]? Topic { get; set; }

    /// <summary>The panel server's homework task the drill is played for; none in free play.</summary>
    [JsonProperty("homework")]
    public Api.Types.Homework? Homework { get; private set; }

    /// <summary>Whether the settings buttons may be used (false while a homework dictates them).</summary>
    public bool Editable { get; private set; } = true;

    /// <summary>The topic name shown on the settings screen.</summary>
    public string TopicName { get; private set; } = "";

    protected override GameType PlayedGame => GameType;

    /// <summary>Numbers per sequence now chosen.</summary>
    public int Actions => DrillOptions.ActionsArray[_actionsId];

    public int SpeedId
    {
        get => _speedId;
        set => UpdateSpeed(value);
    }

    public int ActionsId
    {
        get => _actionsId;
        set => UpdateActions(value);
    }

    public bool RandomNumbers
    {
        get => _randomNumbers;
        set => SetRandom(value);
    }

    public bool OneString
    {
        get => _oneString;
        set => SetOneString(value);
    }

    public bool ShowGlyphs
    {
        get => _showGlyphs;
        set => SetShowGlyphs(value);
    }

    /// <summary>Shows the settings of the selected game; only the start button stays usable when not <paramref name="editable"/>.</summary>
    public void Init(bool editable)
    {
        Editable = editable;
        RaiseChanged();
    }

    /// <summary>Two different glyphs drawn at random: the first stands for "+", the second for "-".</summary>
    public void GenerateGlyphs(out char[] roundGlyphs)
    {
        int first = _random.Range(0, Glyphs.Length);
        int second = (first + _random.Range(1, Glyphs.Length)) % Glyphs.Length;
        roundGlyphs = [Glyphs[first], Glyphs[second]];
    }
}
