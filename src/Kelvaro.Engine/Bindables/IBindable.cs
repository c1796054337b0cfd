namespace Kelvaro.Engine.Bindables;

/// <summary>A value that others may read and observe but not set.</summary>
public interface IBindable<T>
{
    /// <summary>The current value.</summary>
    T Value { get; }

    /// <summary>Raised after every change of <see cref="Value"/> (setting the same value again raises nothing).</summary>
    event Action<ValueChangedEvent<T>>? ValueChanged;

    /// <summary>
    /// Subscribes <paramref name="onChange"/>; with <paramref name="runOnceImmediately"/> it is also called
    /// at once with the current value (as a change from that value to itself), so a consumer needs no
    /// separate "show the first value" step. Answers the subscription; disposing it unsubscribes.
    /// </summary>
    IDisposable BindValueChanged(Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false);
}
