using Kelvaro.Core;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;

namespace Kelvaro.Stats;

/// <summary>
/// Opens the local statistics of a run for a session: the store reads who is playing from the session
/// at the moment it writes, forgets the open statistics save whenever the session resets its user
/// (log-out), and is handed to the session's result recording.
/// </summary>
public static class SessionStatistics
{
    /// <param name="folders">The per-user data folder and the shipped one (the database's first copy).</param>
    /// <param name="prefs">The protected preferences; their plain store keeps the day counters (one store object per file).</param>
    /// <param name="savePassword">The password of the encrypted statistics save.</param>
    public static LocalStatisticsStore Open(Session session, DataFolders folders, SecurePrefs prefs, string savePassword, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(prefs);
        var saves = new SaveManager(folders.UserDataPath, new DESEncryption(), savePassword,
            () => new SaveUser(session.User.UserKey, session.User.UserId ?? "", session.User.IsGuest, session.User.IsPanelUser),
            () => time.GetUtcNow().UtcDateTime);
        LocalStatisticsStore store = LocalStatisticsStore.Open(folders, saves, prefs.Store,
            () => new StatUser(session.User.UserKey, session.User.UserName ?? "", session.User.SettingsAvailable), Session.GetString, time);
        session.Results.LocalStatistics = store;
        session.Events.StatisticsReset += () =>
        {
            store.Reset();
            store.Today.SetName(session.User.UserName ?? "");
        };
        session.Events.SignedIn.BindValueChanged(_ => store.Today.SetName(session.User.UserName ?? ""), runOnceImmediately: true);
        return store;
    }
}
