namespace Kelvaro.Engine.Bindables;

/// <summary>
/// A consumer's own read-only copy of a <see cref="Bindable{T}"/>: it shows the source's value and
/// forwards its changes until disposed; after that the source no longer knows it.
/// </summary>
public sealed class BoundCopy<T> : IBindable<T>, IDisposable
{
    private readonly Bindable<T> _source;
    private readonly List<Action<ValueChangedEvent<T>>> _handlers = [];
    private bool _disposed;

    internal BoundCopy(Bindable<T> source)
    {
        _source = source;
        _source.ValueChanged += Forward;
    }

    /// <inheritdoc/>
    public T Value => _source.Value;

    /// <inheritdoc/>
    public event Action<ValueChangedEvent<T>>? ValueChanged
    {
        add
        {
            if (value is not null && !_disposed)
            {
                _handlers.Add(value);
            }
        }

        remove
        {
            if (value is not null)
            {
                _handlers.Remove(value);
            }
        }
    }

    /// <inheritdoc/>
    public IDisposable BindValueChanged(Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        ValueChanged += onChange;
        if (runOnceImmediately && !_disposed)
        {
            onChange(new ValueChangedEvent<T>(Value, Value));
        }

        return new Unsubscribe(this, onChange);
    }

    /// <summary>Stops following the source and forgets every subscriber of this copy.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _source.ValueChanged -= Forward;
        _handlers.Clear();
    }

    private void Forward(ValueChangedEvent<T> change)
    {
        // A handler may unsubscribe itself while it runs.
        foreach (Action<ValueChangedEvent<T>> handler in _handlers.ToArray())
        {
            handler(change);
        }
    }

    private sealed class Unsubscribe(BoundCopy<T> copy, Action<ValueChangedEvent<T>> handler) : IDisposable
    {
        public void Dispose() => copy.ValueChanged -= handler;
    }
}
