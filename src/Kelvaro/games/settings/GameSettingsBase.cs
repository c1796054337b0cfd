using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

/// <summary>
/// What the settings of every game have: digits within the user's limits, the counting mode, who is
/// asking (role and school limits come from the session) and a change event the settings screen
/// redraws on. Each game keeps its own object, so setting up one game never changes another.
/// </summary>
public abstract class GameSettingsBase : Abacus.ICalculationSettings
{
    /// <summary>The calculation mode before the pupil chose one (abacus 0, mental 1).</summary>
    public const int DefaultCalculateId = 2;

    /// <summary>Most exercises a round may have.</summary>
    public const int MaxGamesToPlay = 9999;

    private readonly Func<Session?> _session;
    private Capacity _capacity = Capacity.One;
    private int _calculateId = DefaultCalculateId;

    /// <param name="session">Where the role and school limits come from; by default the running session.</param>
    protected GameSettingsBase(Func<Session?>? session)
    {
        _session = session ?? (static () => Session.I);
    }

    /// <summary>Keeps these settings for the user; none when nothing is kept (tests, the olympiad).</summary>
    public IRememberedSettings? Remembered { get; set; }

    /// <summary>Something shown on the settings screen changed.</summary>
    public event Action? Changed;

    /// <summary>The game whose limits apply (the game these settings are for).</summary>
    protected abstract GameType PlayedGame { get; }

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

    protected Session? Session => _session();

    protected bool IsGuest => Session?.User.IsGuest == true;

    /// <summary>The most digits the user may choose in this game: 4, fewer for a guest.</summary>
    public int LargestCapacity => IsGuest
        ? PlayedGame switch
        {
            GameType.PlusMinus => 2,
            GameType.Plus or GameType.Minus => 1,
            GameType.Multiply => 2,
            _ => 4,
        }
        : 4;

    /// <summary>
    /// The game opens: <paramref name="reset"/> gives the defaults (not kept), then what the user chose last
    /// in this game is put back.
    /// </summary>
    public void ResetToRemembered(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        Remembered?.Pause();
        reset();
        Remembered?.Recall();
    }

    /// <summary>Adds <paramref name="increment"/> digits, wrapping round to one above the largest allowed.</summary>
    public void OnCapacityPress(int increment)
    {
        int next = (int)_capacity + increment;
        if (next > LargestCapacity)
        {
            next = 1;
        }

        _capacity = (Capacity)next;
        Log.Info("Ты изменил разряд");
        RaiseChanged();
    }

    /// <summary>The calculation mode of the results: 0 abacus, 1 mental, 2 not chosen.</summary>
    public void UpdateCalculate(int id)
    {
        _calculateId = id;
        RaiseChanged();
    }

    /// <summary>A changed game no longer counts as the homework task.</summary>
    public void ForgetHomeworkTask() => Session?.Homework.SetHomeworkId(PlayedGame, "");

    /// <summary>Sets the digits without the wrap of the button (a restored value above the limit becomes the limit).</summary>
    protected void SetCapacityWithin(int digits) => _capacity = (Capacity)Math.Clamp(digits, 1, LargestCapacity);

    protected void RaiseChanged() => Changed?.Invoke();
}
