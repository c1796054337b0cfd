namespace Kelvaro.Engine.Bindables;

/// <summary>A change of a <see cref="Bindable{T}"/>: the value before and the value now.</summary>
public readonly record struct ValueChangedEvent<T>(T OldValue, T NewValue);
