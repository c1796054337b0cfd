namespace Kelvaro.Engine.Bindables;

/// <summary>
/// An observable value: the owner sets <see cref="Value"/>, consumers read it, subscribe to its changes
/// and may take a read-only bound copy that follows it. Main thread only.
/// </summary>
public sealed class Bindable<T> : IBindable<T>
{
    private readonly IEqualityComparer<T> _comparer;
    private T _value;

    public Bindable(T value = default!, IEqualityComparer<T>? comparer = null)
    {
        _value = value;
        _comparer = comparer ?? EqualityComparer<T>.Default;
    }

    /// <inheritdoc/>
    public event Action<ValueChangedEvent<T>>? ValueChanged;

    /// <inheritdoc/>
    public T Value
    {
        get => _value;
        set
        {
            if (_comparer.Equals(_value, value))
            {
                return;
            }

            T old = _value;
            _value = value;
            ValueChanged?.Invoke(new ValueChangedEvent<T>(old, value));
        }
    }

    /// <inheritdoc/>
    public IDisposable BindValueChanged(Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        ValueChanged += onChange;
        if (runOnceImmediately)
        {
            onChange(new ValueChangedEvent<T>(_value, _value));
        }

        return new Subscription(() => ValueChanged -= onChange);
    }

    /// <summary>Raises <see cref="ValueChanged"/> for the current value, for consumers that must redraw although the value is the same (texts reloaded in the same language).</summary>
    public void TriggerChange() => ValueChanged?.Invoke(new ValueChangedEvent<T>(_value, _value));

    /// <summary>
    /// A read-only copy that follows this value until it is disposed; a consumer subscribes to its copy,
    /// so dropping the copy drops every subscription it made at once.
    /// </summary>
    public BoundCopy<T> GetBoundCopy() => new(this);

    public override string ToString() => _value?.ToString() ?? "";

    private sealed class Subscription(Action unsubscribe) : IDisposable
    {
        private Action? _unsubscribe = unsubscribe;

        public void Dispose()
        {
            _unsubscribe?.Invoke();
            _unsubscribe = null;
        }
    }
}
