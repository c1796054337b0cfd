using Kelvaro.Engine.Storage;
using Kelvaro.Saves;

namespace Kelvaro.Core;

/// <summary>Opens the protected preferences the session keeps its settings and credentials in.</summary>
public static class SessionPreferences
{
    /// <summary>
    /// The protected preferences in the user's data folder, encrypted with the save password the
    /// settings describe (an unreadable store file starts empty: the settings take their defaults).
    /// </summary>
    public static SecurePrefs Open(DataFolders folders, SavePasswordSettings password)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(password);
        var store = new PreferenceStore(folders.UserFile(PreferenceStore.DefaultFileName));
        return new SecurePrefs(store, new DESEncryption(), password.BuildPassword());
    }
}
