namespace Kelvaro.Games.Multiply;

/// <summary>A submitted product: the whole seconds the pupil took.</summary>
public sealed record MultiplyConfirmArgs(int SecondsUsed);
