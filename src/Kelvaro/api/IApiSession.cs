namespace Kelvaro.Api;

/// <summary>What the request engine needs of the session: who is signed in, the forced log-out and the language texts.</summary>
public interface IApiSession
{
    /// <summary>The session is a guest's.</summary>
    bool IsGuest { get; }

    /// <summary>The session takes over a refreshed token.</summary>
    void SetToken(string token);

    /// <summary>Logs out without a completion, stopping every task of the session.</summary>
    void ForceLogOut();

    /// <summary>The localized text of a language key.</summary>
    string GetString(string key);

    /// <summary>Who is signed in, as the local backup of results tells accounts apart ("" for none).</summary>
    string AccountKey => "";
}
