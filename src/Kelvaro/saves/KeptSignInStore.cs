using Kelvaro.Engine.Json;

namespace Kelvaro.Saves;

/// <summary>
/// Keeps at most one <see cref="KeptSignIn"/> in the protected preferences (a file only this user can
/// read). It is taken out before it is used, so a refresh that fails, or a crash during it, never
/// leaves a used refresh token behind to be tried again.
/// </summary>
public sealed class KeptSignInStore
{
    /// <summary>The preference name.</summary>
    public const string Key = "keptSignIn";

    private readonly SecurePrefs _prefs;

    public KeptSignInStore(SecurePrefs prefs) => _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));

    /// <summary>Answers whether a sign-in is kept.</summary>
    public bool HasSignIn => _prefs.HasKey(Key);

    /// <summary>Keeps <paramref name="signIn"/> (flushed at once) when it is usable; otherwise forgets any.</summary>
    public void Keep(KeptSignIn signIn)
    {
        ArgumentNullException.ThrowIfNull(signIn);
        if (!signIn.IsUsable)
        {
            Forget();
            return;
        }

        _prefs.SetString(Key, JsonConventions.Write(signIn, indented: false));
        _prefs.Save();
    }

    /// <summary>Takes the kept sign-in out of the store (flushed at once); null when none (or none readable) is kept.</summary>
    public KeptSignIn? Take()
    {
        if (!HasSignIn)
        {
            return null;
        }

        KeptSignIn? kept = JsonConventions.Read<KeptSignIn>(_prefs.GetString(Key));
        Forget();
        return kept is { IsUsable: true } ? kept : null;
    }

    /// <summary>The session's keys changed (a refresh): a kept sign-in takes the new ones.</summary>
    public void UpdateKeys(string? key, string? refreshToken)
    {
        if (!HasSignIn || JsonConventions.Read<KeptSignIn>(_prefs.GetString(Key)) is not { } kept)
        {
            return;
        }

        kept.Key = key ?? "";
        kept.RefreshToken = refreshToken ?? "";
        Keep(kept);
    }

    /// <summary>Forgets the kept sign-in (a log-out).</summary>
    public void Forget()
    {
        if (HasSignIn)
        {
            _prefs.DeleteKey(Key);
            _prefs.Save();
        }
    }
}
