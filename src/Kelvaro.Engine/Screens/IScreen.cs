namespace Kelvaro.Engine.Screens;

/// <summary>
/// A screen on a <see cref="ScreenStack"/>. The stack calls exactly one hook per change, in this order
/// of life: entering, then any number of suspending/resuming pairs, then exiting.
/// </summary>
public interface IScreen
{
    /// <summary>The screen becomes the current one; <paramref name="previous"/> is the one it covers or replaces (none at the bottom).</summary>
    void OnEntering(IScreen? previous);

    /// <summary>
    /// The screen is asked to leave for <paramref name="next"/> (the one under it when popped). Answers true
    /// to refuse (a round that must first be confirmed); the stack then stays as it was.
    /// </summary>
    bool OnExiting(IScreen? next);

    /// <summary><paramref name="next"/> is pushed over this screen, which stays on the stack without being shown.</summary>
    void OnSuspending(IScreen next);

    /// <summary>The screen over this one left; this one is the current one again.</summary>
    void OnResuming(IScreen previous);
}
