namespace Kelvaro.Stats;

/// <summary>Who the local statistics are kept for, as the session knows it at the moment of asking.</summary>
/// <param name="UserKey">Login, "_" and user name ("Guest" for a guest): the key of this user's rows.</param>
/// <param name="UserName">The display name written into the olympiad ladder.</param>
/// <param name="SettingsAvailable">The account may use the drill settings; results of other accounts are not stored.</param>
public sealed record StatUser(string UserKey, string UserName, bool SettingsAvailable);
