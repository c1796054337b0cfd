using Kelvaro.Core;
using Kelvaro.Engine.Randomness;
using Kelvaro.Exercises;
using Newtonsoft.Json;

namespace Kelvaro.Games.Settings;

/// <summary>
/// The one settings object of the drills: topics, game type, display time, numbers per sequence,
/// digits, exercises, repeat, the options and the multiplication and guess-the-number values. Rounds,
/// homework and statistics read it; the settings screens change it through its operations and redraw
/// on <see cref="Changed"/>. What a user may choose follows the role and school limits of the session.
/// </summary>
public sealed partial class GameSettings
{
    /// <summary>The glyphs that may stand for "+" and "-" in a round.</summary>
    public static readonly char[] Glyphs = ['~', '^', '_'];

    /// <summary>Game durations offered for the timed games, in seconds.</summary>
    [JsonProperty("gameTimes")]
    public readonly float[] GameTimes = [20, 40, 60, 120, 180, 240, 300];

    /// <summary>Multiplier button index for each index of a multiplication flag array (factors 2..9, 11, 12).</summary>
    public static readonly int[] WorkaroundMultIds = [0, 9, 8, 3, 4, 5, 7, 6, 1, 2];

    /// <summary>The labels of the ten multiplier buttons, in teaching order (button i is topic number 53 + i).</summary>
    public static readonly int[] MultiplierLabels = [2, 11, 12, 5, 6, 7, 9, 8, 4, 3];

    /// <summary>Highest index of the display-time table.</summary>
    public const int LastSpeedId = 18;

    /// <summary>Highest numbers-per-sequence index in line mode (20 numbers) and otherwise (200).</summary>
    public const int MaxOneStringActionsId = 11;
    public const int MaxActionsId = 16;

    /// <summary>Longest sequence shown on one line; a longer one is shown number by number.</summary>
    public const int MaxOneStringNumbers = 20;

    /// <summary>The calculation mode before the pupil chose one (abacus 0, mental 1).</summary>
    public const int DefaultCalculateId = 2;

    private readonly Func<Session?> _session;
    private readonly RandomSource _random;

    /// <param name="session">Where the role and school limits come from; by default the running session.</param>
    /// <param name="random">Draws the glyphs of a round.</param>
    public GameSettings(Func<Session?>? session = null, RandomSource? random = null)
    {
        _session = session ?? (static () => Session.I);
        _random = random ?? new RandomSource();
        ResetPlusMinus();
        ResetMultiplication();
        ResetGuessNumber();
    }

    /// <summary>Something shown on the settings screens changed.</summary>
    public event Action? Changed;

    /// <summary>The options were switched off (the topic screen's toggles follow).</summary>
    public event Action? OptionsReset;

    /// <summary>Chosen topic ids (flag indexes of the game type); element 0 is the main topic.</summary>
    public List<int> ThemeIds { get; private set; } = [];

    public GameType GameType { get; set; } = GameType.PlusMinus;

    private int _speedId;

    /// <summary>Seconds per number actually used (below the table in steps of 0.01 s).</summary>
    [JsonProperty("speedValue")]
    public float SpeedValue { get; private set; } = 10f;

    private int _actionsId;

    private Capacity _capacity = Capacity.One;

    /// <summary>Repeat a sequence after a wrong answer.</summary>
    public bool IsRepeat { get; set; } = true;

    /// <summary>Exercises per round.</summary>
    public int GamesToPlay { get; private set; } = 1;

    /// <summary>Homework date text for the round screen.</summary>
    public string HWDateStr { get; set; } = "";

    /// <summary>Answer time of a homework.</summary>
    public float AnswerTime { get; set; }

    /// <summary>"", "symmetry" or "rounding".</summary>
    public string OptypeStr { get; set; } = "";

    /// <summary>"", "fifty" or "hundred".</summary>
    public string OpnumStr { get; set; } = "";

    private bool _randomNumbers;

    /// <summary>Show the whole sequence on one line.</summary>
    private bool _oneString;

    /// <summary>Glyphs replace "+" and "-".</summary>
    private bool _showGlyphs;

    /// <summary>Calculation mode: 0 on the abacus, 1 mental, 2 not chosen.</summary>
    private int _calculateId = DefaultCalculateId;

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

    public Capacity Capacity
    {
        get => _capacity;
        set
        {
            _capacity = value;
            OnCapacityPress(0);
        }
    }

    public int CalculateId
    {
        get => _calculateId;
        set => UpdateCalculate(value);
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

    private Session? Session => _session();

    private bool IsGuest => Session?.User.IsGuest == true;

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

    /// <summary>The calculation mode of the results: 0 abacus, 1 mental, 2 not chosen.</summary>
    public void UpdateCalculate(int id)
    {
        _calculateId = id;
        RaiseChanged();
    }

    /// <summary>A changed drill no longer counts as the homework task.</summary>
    public void ForgetHomeworkTask() => Session?.Homework.SetHomeworkId(GameType, "");

    private void RaiseChanged() => Changed?.Invoke();
}
