using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Saves;

/// <summary>
/// Encrypted preferences: a value stored under the name N lives in the preference store under the
/// upper-case hexadecimal MD5 digest of N, encrypted with the save password, so neither the name nor
/// the value can be read in the store file. Values written in the clear under N itself by older
/// versions are still read when no encrypted entry exists. Main thread only.
/// </summary>
public sealed class SecurePrefs
{
    private readonly PreferenceStore _store;
    private readonly IEncryption _encryption;
    private readonly string _password;

    /// <summary>Encrypted preferences kept in <paramref name="store"/>.</summary>
    public SecurePrefs(PreferenceStore store, IEncryption encryption, string password)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        _store = store;
        _encryption = encryption;
        _password = password;
    }

    /// <summary>The plain store under the encrypted values (the local statistics keep their day counters there in the clear).</summary>
    public PreferenceStore Store => _store;

    /// <summary>The name under which the value of <paramref name="key"/> is stored: 32 upper-case hexadecimal digits.</summary>
    /// <remarks>MD5 only names the entry (it protects nothing); the names already stored are MD5.</remarks>
#pragma warning disable CA5351
    public static string HashName(string key) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(key)));
#pragma warning restore CA5351

    /// <summary>Whether an encrypted value is stored for <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _store.HasKey(HashName(key));

    /// <summary>Stores <paramref name="value"/> encrypted (an empty text is stored as empty).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _store.SetString(HashName(key), value.Length == 0 ? "" : _encryption.Encrypt(value, _password));
    }

    /// <summary>
    /// The decrypted value of <paramref name="key"/> (empty when it cannot be decrypted); without an
    /// encrypted entry, the text stored in the clear under the key itself, or empty.
    /// </summary>
    public string GetString(string key)
    {
        var hashed = HashName(key);
        if (!_store.HasKey(hashed))
        {
            return _store.GetString(key);
        }

        var stored = _store.GetString(hashed);
        return stored.Length > 0 && _encryption.TryDecrypt(stored, _password, out var plain) ? plain : "";
    }

    /// <summary><see cref="GetString(string)"/> when an encrypted value is stored, otherwise <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue) => HasKey(key) ? GetString(key) : defaultValue;

    /// <summary>Stores an integer (as its invariant text, encrypted).</summary>
    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a float (as its invariant text, encrypted).</summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a boolean as "true" or "false", encrypted.</summary>
    public void SetBool(string key, bool value) => SetString(key, value ? "true" : "false");

    /// <summary>
    /// The stored integer; without a readable encrypted one, the integer stored in the clear under the
    /// key itself, or <paramref name="defaultValue"/>.
    /// </summary>
    public int GetInt(string key, int defaultValue)
    {
        var text = GetString(key);
        if (text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        return _store.HasKey(key) ? _store.GetInt(key, defaultValue) : defaultValue;
    }

    /// <summary>
    /// The stored float; without a readable encrypted one, the float stored in the clear under the key
    /// itself, or <paramref name="defaultValue"/>.
    /// </summary>
    public float GetFloat(string key, float defaultValue)
    {
        var text = GetString(key);
        if (text.Length > 0 && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        return _store.HasKey(key) ? _store.GetFloat(key, defaultValue) : defaultValue;
    }

    /// <summary>The stored boolean: whether the value is "true"; <paramref name="defaultValue"/> when there is none.</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        var text = GetString(key);
        return text.Length == 0 ? defaultValue : text == "true";
    }

    /// <summary>Removes the value of <paramref name="key"/>: the encrypted entry and one an older version stored in the clear.</summary>
    public void DeleteKey(string key)
    {
        _store.DeleteKey(HashName(key));
        _store.DeleteKey(key);
    }

    /// <summary>Writes the preference store to disk now; false (logged) when that failed.</summary>
    public bool Save() => _store.Save();
}
