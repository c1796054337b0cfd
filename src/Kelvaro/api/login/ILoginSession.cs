using Kelvaro.Api.Types;

namespace Kelvaro.Api.Login;

/// <summary>What the login form needs of the session.</summary>
public interface ILoginSession
{
    /// <summary>The stored login and password, or null when either is missing or empty.</summary>
    string[]? LoadLoginPassword();

    /// <summary>The stored login, "" when none.</summary>
    string LoadLogin() => LoadLoginPassword()?[0] ?? "";

    /// <summary>Stores the login (the password is not kept).</summary>
    void SaveLoginSettings(string login, string password);

    /// <summary>Takes over what was typed: the login name, e-mail and password; the user comes in through the panel login.</summary>
    void BeginPanelLogin(string login, string password);

    /// <summary>Takes the sign-in kept from an earlier run out of the store; null when none is kept.</summary>
    Saves.KeptSignIn? TakeKeptSignIn() => null;

    /// <summary>The kept sign-in's session was taken up again: its profile becomes the current user and the game goes on.</summary>
    void ContinueKeptSignIn(Saves.KeptSignIn kept)
    {
    }

    /// <summary>Makes the profile the current user and goes on to the game.</summary>
    void InitLoadingGamingScene(Profile profile);

    /// <summary>Logs out without a completion, stopping every task.</summary>
    void LogOut();

    /// <summary>The localized text of a language key.</summary>
    string GetString(string key);
}

/// <summary>The popup queue as the login form uses it.</summary>
public interface ILoginPopups
{
    /// <summary>Queues a message for <paramref name="showTime"/> seconds.</summary>
    void Show(string text, float showTime, Core.PopupType type);

    /// <summary>Drops the message on screen and every queued one.</summary>
    void SkipAll();
}
