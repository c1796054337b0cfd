namespace Kelvaro.Server.Storage;

/// <summary>What a presented refresh token turned out to be.</summary>
public enum RefreshState
{
    /// <summary>No session has this refresh token (or it was never this session's).</summary>
    Unknown,

    /// <summary>Accepted; the answer carries the session's next refresh token.</summary>
    Rotated,

    /// <summary>A newer profile selection replaced the session.</summary>
    Replaced,

    /// <summary>The session was ended on the server, or an already used refresh token came back late.</summary>
    Revoked,

    /// <summary>Not used within the refresh lifetime.</summary>
    Expired,
}

/// <summary>The result of a refresh: its state, the session's profile and, when rotated, the next refresh token.</summary>
public sealed record RefreshOutcome(RefreshState State, int ProfileId, Security.SecretToken? Next);
