using Kelvaro.Engine.Logging;
using Kelvaro.Saves;
using Newtonsoft.Json;

namespace Kelvaro.Games.Settings;

/// <summary>
/// Keeps the last settings of a game per user in the user's encrypted preferences, as a small JSON
/// text under "gameSettings." + game + "." + the user's key (the store hashes the name, so no login
/// stands in the clear). A text that cannot be read is logged and ignored: the defaults stay.
/// </summary>
public sealed class SettingsMemory
{
    private readonly Func<SecurePrefs?> _prefs;
    private readonly Func<string?> _userKey;

    /// <param name="prefs">The preference store; none keeps nothing (a game without a device store).</param>
    /// <param name="userKey">Who is playing; none keeps nothing.</param>
    public SettingsMemory(Func<SecurePrefs?> prefs, Func<string?> userKey)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _userKey = userKey ?? throw new ArgumentNullException(nameof(userKey));
    }

    /// <summary>The preference name of <paramref name="game"/>'s settings for the user now playing; none without a user.</summary>
    public string? NameFor(string game) => _userKey() is { Length: > 0 } user ? "gameSettings." + game + "." + user : null;

    /// <summary>The text <paramref name="kept"/> is stored as.</summary>
    public static string Text<T>(T kept) => JsonConvert.SerializeObject(kept);

    /// <summary>Writes the text of some kept settings under <paramref name="name"/> and flushes the store.</summary>
    public void Write(string name, string text)
    {
        if (_prefs() is not { } prefs)
        {
            return;
        }

        prefs.SetString(name, text);
        prefs.Save();
    }

    /// <summary>The settings kept under <paramref name="name"/>; none when nothing usable is kept.</summary>
    public T? Read<T>(string name)
        where T : class
    {
        if (_prefs() is not { } prefs || !prefs.HasKey(name))
        {
            return null;
        }

        string text = prefs.GetString(name);
        try
        {
            return text.Length == 0 ? null : JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            Log.Warning("Remembered settings could not be read, the defaults stay: " + e.Message);
            return null;
        }
    }
}
