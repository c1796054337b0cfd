namespace Kelvaro.Core;

/// <summary>Turns a pointer press into a focus change of the interface or of the 3-D scene.</summary>
public sealed class EventManager
{
}
