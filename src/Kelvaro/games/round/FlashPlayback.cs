using System.Globalization;

namespace Kelvaro.Games.Round;

/// <summary>
/// Plays a <see cref="FlashSchedule"/> frame by frame: it says when each number appears, fades and when
/// the "=" follows, and keeps three promises whatever the frames do. Every number reaches the screen;
/// a number stays at least two frames (one of them at full brightness) before the next one replaces it;
/// and when a long frame made a number's slot pass before it could be shown, the rest of the schedule
/// moves with it instead of losing the number. Such a disturbance is reported once per number.
/// </summary>
/// <remarks>
/// Lateness smaller than a slot is not carried forward: the later numbers keep their own times, so
/// frame-by-frame lateness never adds up. No widgets, no clock of its own: the round hands in the game
/// time of each frame.
/// </remarks>
public sealed class FlashPlayback
{
    private readonly FlashSchedule _schedule;
    private readonly Action<string>? _reportDisturbance;
    private int _index;
    private bool _shown;
    private bool _faded;
    private int _framesShown;

    /// <param name="schedule">When each number is due.</param>
    /// <param name="reportDisturbance">Receives a line each time a long frame moved the schedule.</param>
    public FlashPlayback(FlashSchedule schedule, Action<string>? reportDisturbance = null)
    {
        _schedule = schedule ?? throw new ArgumentNullException(nameof(schedule));
        _reportDisturbance = reportDisturbance;
    }

    /// <summary>Seconds the schedule has moved back because of long frames.</summary>
    public double Delay { get; private set; }

    /// <summary>Long frames moved the schedule at least once.</summary>
    public bool WasDisturbed { get; private set; }

    /// <summary>The number on screen (its index), or −1 before the first and after the end.</summary>
    public int Current => _shown && !IsOver ? _index : -1;

    /// <summary>The "=" is due: every number was shown.</summary>
    public bool IsOver { get; private set; }

    /// <summary>
    /// One frame at game time <paramref name="now"/>: the number on screen may fade (<paramref name="fade"/>
    /// with its index) and at most one number appears (<paramref name="show"/>); answers true once the
    /// numbers are over.
    /// </summary>
    public bool Step(double now, Action<int> show, Action<int> fade)
    {
        ArgumentNullException.ThrowIfNull(show);
        ArgumentNullException.ThrowIfNull(fade);
        if (IsOver)
        {
            return true;
        }

        if (_shown)
        {
            _framesShown++;
            // The fade waits for a frame at full brightness, however late the number came.
            if (!_faded && now >= Due(_schedule.FadeAt(_index)))
            {
                _faded = true;
                fade(_index);
            }

            double next = Due(_schedule.ShowAt(_index + 1));
            if (now < next)
            {
                return false;
            }

            if (_framesShown < 2)
            {
                // The slot of the number on screen ran out within a frame or two: it stays another frame
                // and everything after it waits as long.
                MoveSchedule(now - next, _index, "it was on screen for a single frame");
                return false;
            }

            _index++;
            _shown = false;
        }

        if (_index >= _schedule.Count)
        {
            if (now < Due(_schedule.End))
            {
                return false;
            }

            IsOver = true;
            return true;
        }

        double due = Due(_schedule.ShowAt(_index));
        if (now < due)
        {
            return false;
        }

        double slotEnd = Due(_schedule.ShowAt(_index + 1));
        if (now >= slotEnd)
        {
            // The whole slot passed while the frame stood still: the number is shown now, and the rest of
            // the sequence moves back by the time lost, so it keeps its full slot.
            MoveSchedule(now - due, _index, "its slot passed during a long frame");
        }

        _shown = true;
        _faded = false;
        _framesShown = 0;
        show(_index);
        return false;
    }

    private double Due(double scheduled) => scheduled + Delay;

    private void MoveSchedule(double seconds, int index, string why)
    {
        if (seconds <= 0)
        {
            return;
        }

        Delay += seconds;
        WasDisturbed = true;
        _reportDisturbance?.Invoke(string.Format(
            CultureInfo.InvariantCulture,
            "The flash round was disturbed: number {0} of {1} came {2:0} ms late ({3}); the rest of the sequence moved with it.",
            index + 1,
            _schedule.Count,
            seconds * 1000,
            why));
    }
}
