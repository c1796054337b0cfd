namespace Kelvaro.Games.Help;

/// <summary>
/// Misses of the example on the board: the help is offered from the second miss of the same example on,
/// and a new example starts the count again.
/// </summary>
public sealed class MissCounter
{
    /// <summary>Misses after which the help is offered.</summary>
    public const int HelpAfter = 2;

    public int Misses { get; private set; }

    /// <summary>One more miss; answers whether to offer the help now.</summary>
    public bool Miss() => ++Misses >= HelpAfter;

    /// <summary>A new example is on the board.</summary>
    public void NewExample() => Misses = 0;
}
