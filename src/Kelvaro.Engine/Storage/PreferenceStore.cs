using System.Globalization;
using Kelvaro.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Engine.Storage;

/// <summary>
/// A key-value store of strings, integers and floats kept in one file. Changes stay in memory until
/// <see cref="Save"/> flushes them; the file is replaced atomically, so a crash or an I/O error during
/// a flush keeps the previous content. Main thread only.
/// </summary>
/// <remarks>
/// A key holds one kind of value; setting another kind replaces it, and reading it as a kind it does
/// not hold gives the default. An unreadable file is kept aside as "name.corrupt" and the store
/// starts empty, so nothing is silently overwritten.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The file name used in the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private const string StringsSection = "strings";
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading what it holds (a missing file is an empty store).</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>Some change has not been flushed by <see cref="Save"/> yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>Wraps the stream of each flush; tests use it to make a flush fail midway.</summary>
    internal Func<Stream, Stream>? FlushStreamWrapper { get; set; }

    /// <summary>Answers whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The string of <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;

    /// <summary>The integer of <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;

    /// <summary>The float of <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out object? value) && value is float number ? number : defaultValue;

    /// <summary>Sets <paramref name="key"/> to a string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>Sets <paramref name="key"/> to an integer.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Sets <paramref name="key"/> to a float (infinities and NaN are not storable).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be stored.");
        }

        Set(key, value);
    }

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>
    /// Flushes the values to the file (replacing it atomically). Answers false, logs the error and keeps
    /// the changes pending when the file could not be written; the file then still holds its previous content.
    /// </summary>
    public bool Save()
    {
        var root = new JObject
        {
            [StringsSection] = new JObject(),
            [IntsSection] = new JObject(),
            [FloatsSection] = new JObject(),
        };
        foreach (KeyValuePair<string, object> pair in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            switch (pair.Value)
            {
                case string text:
                    ((JObject)root[StringsSection]!)[pair.Key] = text;
                    break;
                case int number:
                    ((JObject)root[IntsSection]!)[pair.Key] = number;
                    break;
                case float number:
                    ((JObject)root[FloatsSection]!)[pair.Key] = (double)number;
                    break;
            }
        }

        string json = root.ToString(Formatting.Indented);
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new StreamWriter(stream, leaveOpen: true);
                writer.Write(json);
            }, FlushStreamWrapper);
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the preferences to {FilePath}: {exception.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out object? old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        HasUnsavedChanges = true;
    }

    private void Load()
    {
        string tempPath = AtomicFile.TempPathFor(FilePath);
        if (File.Exists(tempPath))
        {
            // Left by a flush that never finished; the real file still holds the last complete flush.
            Log.Warning($"Ignoring the unfinished preference flush {tempPath}.");
            try
            {
                File.Delete(tempPath);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot remove {tempPath}: {exception.Message}");
            }
        }

        string? json = DataFiles.TryReadAllText(FilePath);
        if (json is null)
        {
            return;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            var root = JObject.Load(reader);
            ReadSection(root, StringsSection, token => token.Type == JTokenType.String ? (string)token! : null);
            ReadSection(root, IntsSection, token => token.Type == JTokenType.Integer && token.Value<long>() is >= int.MinValue and <= int.MaxValue ? (int)token : null);
            ReadSection(root, FloatsSection, token => token.Type is JTokenType.Float or JTokenType.Integer ? (float)(double)token : null);
        }
        catch (JsonException exception)
        {
            _values.Clear();
            string keptAs = FilePath + ".corrupt";
            Log.Error($"The preference file {FilePath} is unreadable ({exception.Message}); starting with defaults and keeping it as {keptAs}.");
            try
            {
                File.Copy(FilePath, keptAs, overwrite: true);
            }
            catch (Exception copyException) when (copyException is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot keep the unreadable preference file: {copyException.Message}");
            }
        }
    }

    private void ReadSection(JObject root, string section, Func<JToken, object?> convert)
    {
        if (root[section] is not JObject values)
        {
            return;
        }

        foreach (JProperty property in values.Properties())
        {
            object? value = convert(property.Value);
            if (value is null)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference {0} in {1} has an unusable value; it is ignored.", property.Name, section));
                continue;
            }

            _values[property.Name] = value;
        }
    }
}
