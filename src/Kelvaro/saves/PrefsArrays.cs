using System.Globalization;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Newtonsoft.Json;

namespace Kelvaro.Saves;

/// <summary>
/// Float and string arrays kept in the plain preference store, each as one JSON array text under its
/// name. An absent or unreadable entry reads as an empty array.
/// </summary>
public sealed class PrefsArrays
{
    private readonly PreferenceStore _store;

    /// <summary>Arrays kept in <paramref name="store"/>.</summary>
    public PrefsArrays(PreferenceStore store)
    {
        _store = store;
    }

    /// <summary>Stores a float array under <paramref name="key"/>.</summary>
    public void SetFloatArray(string key, IReadOnlyList<float> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        _store.SetString(key, "[" + string.Join(",", array.Select(v => v.ToString("R", CultureInfo.InvariantCulture))) + "]");
    }

    /// <summary>The float array stored under <paramref name="key"/>; empty when there is none.</summary>
    public float[] GetFloatArray(string key) => Read<float[]>(key) ?? [];

    /// <summary>Stores a string array under <paramref name="key"/>.</summary>
    public void SetStringArray(string key, IReadOnlyList<string> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        _store.SetString(key, JsonConvert.SerializeObject(array));
    }

    /// <summary>The string array stored under <paramref name="key"/>; empty when there is none.</summary>
    public string[] GetStringArray(string key) => Read<string[]>(key)?.Select(s => s ?? "").ToArray() ?? [];

    private T? Read<T>(string key)
        where T : class
    {
        var text = _store.GetString(key);
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Preference array {key} is unreadable: {e.Message}");
            return null;
        }
    }
}
