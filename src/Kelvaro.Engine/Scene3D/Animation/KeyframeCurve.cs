using Kelvaro.Engine.Tweening;

namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>
/// Keys of one value kept in time order, sampled by easing between the two keys around a time; before
/// the first key the first value holds, after the last the last.
/// </summary>
public sealed class KeyframeCurve<T>
    where T : struct
{
    private readonly List<Keyframe<T>> _keys = [];
    private readonly Func<T, T, float, T> _interpolate;

    public KeyframeCurve(Func<T, T, float, T> interpolate)
    {
        _interpolate = interpolate;
    }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    public bool IsEmpty => _keys.Count == 0;

    public float LastTime => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>Adds a key; a key at the time of an existing one replaces it.</summary>
    public void Add(Keyframe<T> key)
    {
        if (!float.IsFinite(key.Time) || key.Time < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key), $"A key's time must be 0 or more seconds, not {key.Time}.");
        }

        var index = FindSegment(key.Time);
        if (index >= 0 && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
            return;
        }

        _keys.Insert(index + 1, key);
    }

    public T Sample(float time, T fallback)
    {
        if (_keys.Count == 0)
        {
            return fallback;
        }

        var index = FindSegment(time);
        if (index < 0)
        {
            return _keys[0].Value;
        }

        if (index >= _keys.Count - 1)
        {
            return _keys[^1].Value;
        }

        var from = _keys[index];
        var to = _keys[index + 1];
        var t = (time - from.Time) / (to.Time - from.Time);
        return _interpolate(from.Value, to.Value, Easing.Evaluate(from.Ease, t));
    }

    /// <summary>The index of the last key at or before <paramref name="time"/>, or -1 when every key is later.</summary>
    private int FindSegment(float time)
    {
        int low = 0, high = _keys.Count - 1, found = -1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            if (_keys[mid].Time <= time)
            {
                found = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return found;
    }
}
