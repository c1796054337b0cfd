// Stand-in until the application core's completion gate lands; removed then.
using Kelvaro.Core;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Games.Pending;

/// <summary>Receives the end of an asynchronous step of a round.</summary>
public interface ICallback
{
    void Notify(bool isOk, CallbackAction callbackAction);
}

/// <summary>The completion gate of a round (count and time of the last add per action).</summary>
public sealed class ActiveCallbacks
{
    private readonly FrameClock _clock;
    private readonly Dictionary<CallbackAction, (float Count, double Time)> _actions = [];

    public ActiveCallbacks(FrameClock clock)
    {
        _clock = clock;
        Reset();
    }

    public (float Count, double Time) StartAction => _actions[CallbackAction.Start];

    public void Reset()
    {
        foreach (CallbackAction action in Enum.GetValues<CallbackAction>())
        {
            _actions[action] = (0, 0);
        }
    }

    public void Add(CallbackAction action)
    {
        (float count, _) = _actions[action];
        _actions[action] = (count + 1, _clock.Time);
    }

    public bool Finish(CallbackAction action)
    {
        (float count, double time) = _actions[action];
        if (time < _actions[CallbackAction.Start].Time)
        {
            return false;
        }

        _actions[action] = (count - 1, time);
        return true;
    }

    public bool IsNotEmpty()
    {
        double start = _actions[CallbackAction.Start].Time;
        foreach ((CallbackAction action, (float count, double time)) in _actions)
        {
            if (action != CallbackAction.Start && time >= start && (int)count > 0)
            {
                return true;
            }
        }

        return false;
    }
}
