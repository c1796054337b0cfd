using Kelvaro.Api.Types;
using Kelvaro.Saves;

namespace Kelvaro.Core;

/// <summary>The sign-in kept between runs: the chosen profile and its session's keys, never the password.</summary>
public sealed partial class SceneFlow
{
    private KeptSignInStore? KeptSignIns => _session.Prefs is null ? null : new KeptSignInStore(_session.Prefs);

    /// <summary>Takes the kept sign-in out of the store; null when none is kept.</summary>
    public KeptSignIn? TakeKeptSignIn() => KeptSignIns?.Take();

    /// <summary>The kept sign-in's session was taken up again (its keys are the engine's): its profile becomes the current user.</summary>
    public void ContinueKeptSignIn(KeptSignIn kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        User.IsPanelUser = true;
        User.LoginName = kept.Login;
        User.CurrentEmail = kept.Login;
        User.CurrentUserId = kept.User.Id;
        Screens.ShowLoading(true);
        ProfileSelectCallback(kept.User, null, reset: false);
    }

    /// <summary>The server's refresh gave the session new keys: the kept sign-in takes them.</summary>
    public void KeepRefreshedKeys() => KeptSignIns?.UpdateKeys(RequestEngine?.TransactionKey, RequestEngine?.RefreshToken);

    private void KeepSignIn(AuthUser user)
    {
        if (RequestEngine is { } api)
        {
            KeptSignIns?.Keep(new KeptSignIn { Login = User.CurrentEmail ?? User.LoginName ?? "", User = user, Key = api.TransactionKey ?? "", RefreshToken = api.RefreshToken ?? "" });
        }
    }

    private void ForgetKeptSignIn() => KeptSignIns?.Forget();
}
