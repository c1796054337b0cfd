namespace Kelvaro.Engine.Ui;

/// <summary>
/// Makes a held control repeat its step, as a child expects of − and +: nothing more for the first
/// <see cref="FirstRepeatSeconds"/>, then a step every <see cref="FirstIntervalSeconds"/>, each interval a
/// little shorter down to <see cref="FastestIntervalSeconds"/>. The press itself still acts once, on
/// release, as every button does. The owner steps it each frame with the frame's time.
/// </summary>
public sealed class HoldToRepeat
{
    public const double FirstRepeatSeconds = 0.4;
    public const double FirstIntervalSeconds = 0.15;
    public const double FastestIntervalSeconds = 0.04;
    private const double Speedup = 0.85;

    private readonly Selectable _control;
    private readonly Action _step;
    private double _held;
    private double _nextAt;
    private double _interval;

    public HoldToRepeat(Selectable control, Action step)
    {
        _control = control ?? throw new ArgumentNullException(nameof(control));
        _step = step ?? throw new ArgumentNullException(nameof(step));
    }

    /// <summary>One frame of <paramref name="seconds"/>.</summary>
    public void Step(double seconds)
    {
        if (_control.State != ButtonState.Pressed || !_control.IsVisibleInHierarchy)
        {
            _held = 0;
            return;
        }

        if (_held == 0)
        {
            _nextAt = FirstRepeatSeconds;
            _interval = FirstIntervalSeconds;
        }

        _held += seconds;
        while (_held >= _nextAt)
        {
            _step();
            _interval = Math.Max(FastestIntervalSeconds, _interval * Speedup);
            _nextAt += _interval;
        }
    }
}
