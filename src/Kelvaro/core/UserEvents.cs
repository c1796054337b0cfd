using Kelvaro.Engine.Bindables;

namespace Kelvaro.Core;

/// <summary>
/// The changes of the signed-in user that screens follow: whether someone is signed in and the reset
/// of the previous user's statistics.
/// </summary>
public sealed class UserEvents
{
    /// <summary>True while a signed-in (not guest) user plays; set again on every change of user.</summary>
    public Bindable<bool> SignedIn { get; } = new(false);

    /// <summary>Raised on every change of user; the argument is true when the new user is not a guest.</summary>
    public event Action<bool>? PermissionsChanged;

    /// <summary>Raised when a log-out resets the previous user's statistics.</summary>
    public event Action? StatisticsReset;

    internal void RaisePermissionsChanged(bool isSignedIn)
    {
        SignedIn.Value = isSignedIn;
        PermissionsChanged?.Invoke(isSignedIn);
    }

    internal void RaiseStatisticsReset() => StatisticsReset?.Invoke();
}
