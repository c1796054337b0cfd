namespace Kelvaro.Games.Round;

/// <summary>
/// Starts the spoken clip of each flashed number ahead of its picture by the sound device's output latency,
/// so the child hears a number as it appears: a clip starts in the first frame at or after its start time
/// (the number's slot, moved as the schedule moved), never before the number ahead of it was shown, and at
/// the latest with its own picture. A clip whose number is already gone is not played late.
/// </summary>
public sealed class SequenceClipCue
{
    private readonly FlashSchedule _schedule;
    private readonly Func<double, double> _clipStartFor;
    private readonly Action<int> _play;
    private int _next;

    /// <param name="schedule">When each number is due.</param>
    /// <param name="clipStartFor">The start time of a clip for a picture at the given time.</param>
    /// <param name="play">Starts the clip of a number (its index).</param>
    public SequenceClipCue(FlashSchedule schedule, Func<double, double> clipStartFor, Action<int> play)
    {
        _schedule = schedule ?? throw new ArgumentNullException(nameof(schedule));
        _clipStartFor = clipStartFor ?? throw new ArgumentNullException(nameof(clipStartFor));
        _play = play ?? throw new ArgumentNullException(nameof(play));
    }

    /// <summary>Clips started so far.</summary>
    public int Started => _next;

    /// <summary>
    /// One frame at game time <paramref name="now"/>; <paramref name="lastShown"/> is the number on screen
    /// or last shown (−1 before the first), <paramref name="scheduleDelay"/> how far the schedule moved.
    /// </summary>
    public void Step(double now, int lastShown, double scheduleDelay)
    {
        _next = Math.Max(_next, lastShown);
        if (_next >= _schedule.Count)
        {
            return;
        }

        if (_next <= lastShown || (_next == lastShown + 1 && now >= _clipStartFor(_schedule.ShowAt(_next) + scheduleDelay)))
        {
            _play(_next);
            _next++;
        }
    }
}
