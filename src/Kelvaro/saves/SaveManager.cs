using System.Text;
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Newtonsoft.Json;

namespace Kelvaro.Saves;

/// <summary>
/// Opens, moves and removes the save files of the data folder and encrypts them with the save
/// password. A save that cannot be read, decrypted or parsed gives a fresh record; the damaged file
/// is kept beside it under a ".damaged" name so nothing is silently lost. Main thread only.
/// </summary>
public sealed class SaveManager
{
    /// <summary>The save owner's name when there is no session (the guest token).</summary>
    public const string DefaultToken = "GUEST";

    /// <summary>Suffix of a save file that could not be read and was put aside.</summary>
    public const string DamagedSuffix = ".damaged";

    private static readonly char[] s_unsafeNameChars = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    private readonly string _folder;
    private readonly IEncryption _encryption;
    private readonly string _password;
    private readonly Func<SaveUser?> _currentUser;
    private readonly Func<DateTime> _utcNow;
    private readonly Func<bool>? _clearContentCache;

    /// <param name="dataFolder">The per-user data folder the saves live in.</param>
    /// <param name="encryption">The encryption of ".bin" saves.</param>
    /// <param name="password">The save password (see <see cref="SavePasswordSettings"/>).</param>
    /// <param name="currentUser">The session's user, or null when there is no session.</param>
    /// <param name="utcNow">The clock of the save dates; the system clock when null.</param>
    /// <param name="clearContentCache">Unloads the downloaded content packages and clears their cache; answers false when that failed.</param>
    public SaveManager(string dataFolder, IEncryption encryption, string password, Func<SaveUser?> currentUser,
        Func<DateTime>? utcNow = null, Func<bool>? clearContentCache = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        _folder = dataFolder;
        _encryption = encryption;
        _password = password;
        _currentUser = currentUser;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _clearContentCache = clearContentCache;
    }

    /// <summary>The open homework backup; null until <see cref="InitSaveFile"/>.</summary>
    [JsonProperty("currentSave")]
    public SaveFile? CurrentSave { get; private set; }

    /// <summary>The session's user key, or "GUEST" when there is no session.</summary>
    public string UserName => _currentUser()?.UserKey ?? DefaultToken;

    /// <summary>The name the user's saves are kept under: the user id with the panel login, else <see cref="UserName"/>.</summary>
    public string SaveName => _currentUser() is { IsNewApi: true } user ? user.UserId : UserName;

    /// <summary>
    /// Opens the save <paramref name="name"/>, or makes a fresh one. For a signed-in user, a save kept
    /// under <paramref name="oldName"/> is first moved to the new name. <paramref name="jsonData"/>,
    /// when given, is read instead of the file.
    /// </summary>
    public T CreateSave<T>(string name, string oldName, bool encrypt, string? jsonData = null)
        where T : SaveBase, new()
    {
        var extension = encrypt ? SaveBase.EncryptedExtension : SaveBase.PlainExtension;
        var path = FilePath(name, extension);
        string? source = null;
        if (_currentUser() is { IsGuest: false } && oldName != name)
        {
            var moved = MoveFromOldName(oldName, path, extension, encrypt);
            if (moved is not null)
            {
                jsonData = moved;
                source = path;
            }
        }

        var fresh = Fresh<T>(name, path, encrypt);
        if (jsonData is null)
        {
            var stored = DataFiles.TryReadAllText(path);
            if (stored is null)
            {
                return fresh;
            }

            jsonData = encrypt && stored.Length > 0 ? Decrypt(stored) : stored;
            source = path;
            if (jsonData.Length == 0)
            {
                if (stored.Length > 0)
                {
                    KeepDamaged(path, "it cannot be decrypted");
                }

                return fresh;
            }
        }

        var loaded = Parse<T>(jsonData);
        if (loaded is null)
        {
            if (source is not null)
            {
                KeepDamaged(source, "it is not a readable save");
            }

            return fresh;
        }

        loaded.SetPath(name, path, encrypt);
        loaded.Bind(Encrypt, _utcNow);
        return loaded;
    }

    /// <summary>Opens the user's homework backup as <see cref="CurrentSave"/> unless it is open for this user already.</summary>
    public void InitSaveFile()
    {
        var saveName = SaveName;
        if (CurrentSave is null || CurrentSave.Name != saveName)
        {
            CurrentSave = CreateSave<SaveFile>(saveName, UserName, encrypt: true);
        }
    }

    /// <summary>Encrypts a text with the save password.</summary>
    public string Encrypt(string text) => _encryption.Encrypt(text, _password);

    /// <summary>Decrypts a text with the save password; empty when that fails (logged).</summary>
    public string Decrypt(string text) => _encryption.TryDecrypt(text, _password, out var plain) ? plain : "";

    /// <summary>
    /// Deletes every ".bin" and ".sav" file of the data folder, closes the open backup, and clears the
    /// cache of downloaded content packages.
    /// </summary>
    public void RemoveSaveAndCache()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(_folder))
            {
                var extension = System.IO.Path.GetExtension(file);
                if (extension is SaveBase.EncryptedExtension or SaveBase.PlainExtension)
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to list save files: " + e.Message);
        }

        CurrentSave = null;
        try
        {
            if (_clearContentCache is not null && !_clearContentCache())
            {
                Log.Warning("Unable to clear asset bundles cache");
            }
        }
        catch (Exception e)
        {
            Log.Warning("Unable to clear asset bundles cache: " + e.Message);
        }
    }

    // User keys contain e-mail addresses and display names; characters that would change the folder
    // or are not allowed in file names are replaced, so a save always stays a file of the data folder.
    private string FilePath(string name, string extension)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            safe.Append(char.IsControl(c) || Array.IndexOf(s_unsafeNameChars, c) >= 0 ? '_' : c);
        }

        var fileName = safe.ToString().Trim();
        if (fileName.Length == 0 || fileName.Trim('.').Length == 0)
        {
            fileName = "_" + fileName;
        }

        return System.IO.Path.Combine(_folder, fileName + extension);
    }

    private T Fresh<T>(string name, string path, bool encrypt)
        where T : SaveBase, new()
    {
        var fresh = new T();
        fresh.SetPath(name, path, encrypt);
        fresh.SetDefaults();
        fresh.Bind(Encrypt, _utcNow);
        return fresh;
    }

    // Moves the file of the previous name to the new one, in one step so its content is never only
    // in memory. Answers its content, or null when there is none or it cannot be read (then it is
    // kept aside as damaged rather than deleted).
    private string? MoveFromOldName(string oldName, string path, string extension, bool encrypt)
    {
        var oldPath = FilePath(oldName, extension);
        try
        {
            if (!File.Exists(oldPath))
            {
                return null;
            }

            var stored = File.ReadAllText(oldPath);
            var text = encrypt && stored.Length > 0 ? Decrypt(stored) : stored;
            if (text.Length == 0)
            {
                if (stored.Length > 0)
                {
                    KeepDamaged(oldPath, "it cannot be decrypted");
                }

                return null;
            }

            File.Move(oldPath, path, overwrite: true);
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message + ": " + oldName);
            return null;
        }
    }

    // A save whose JSON is cut short or not an object is damaged as a whole; within a well-formed
    // document a member that does not fit keeps its default (and is logged) like any record.
    private static T? Parse<T>(string json)
        where T : SaveBase
    {
        if (JsonConventions.ReadTree(json) is null)
        {
            return null;
        }

        var settings = JsonConventions.CreateSettings();
        settings.NullValueHandling = NullValueHandling.Ignore;
        try
        {
            return JsonConvert.DeserializeObject<T>(json, settings);
        }
        catch (JsonException e)
        {
            Log.Error($"Game load error: {e.Message}");
            return null;
        }
    }

    private static void KeepDamaged(string path, string reason)
    {
        var target = path + DamagedSuffix;
        for (var i = 1; File.Exists(target); i++)
        {
            target = path + DamagedSuffix + i;
        }

        try
        {
            File.Move(path, target);
            Log.Error($"The save {path} is damaged ({reason}); starting fresh and keeping it as {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save {path} is damaged ({reason}) and cannot be put aside: {e.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            Log.Info("Deleted save file: " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unable to delete save file {file}: {e.Message}");
        }
    }
}
