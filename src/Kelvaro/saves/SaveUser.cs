namespace Kelvaro.Saves;

/// <summary>Who the saves belong to, as the session knows it.</summary>
/// <param name="UserKey">Login, "_" and user name ("Guest" for a guest): the per-user key of saves.</param>
/// <param name="UserId">"id" followed by the user's numeric id.</param>
/// <param name="IsGuest">The session is a guest session.</param>
/// <param name="IsNewApi">The user came in through the panel server's login.</param>
public sealed record SaveUser(string UserKey, string UserId, bool IsGuest, bool IsNewApi);
