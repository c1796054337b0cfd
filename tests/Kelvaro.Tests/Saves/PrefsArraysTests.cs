/*
 * Checks that PrefsArrays keeps string and float arrays in a PreferenceStore, and that reading
 * gives an empty array when an entry is absent or cannot be parsed. Each test works on a
 * prefs.json in its own temp folder.
 */
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Saves;

public sealed class PrefsArraysTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ArraysRoundTripThroughTheStoreFile()
    {
        var file = Path.Combine(_folder.Path, "prefs.json");
        var store = new PreferenceStore(file);
        var arrays = new PrefsArrays(store);
        // Commas, quotes and Cyrillic letters would break a format that merely joined the elements
        // with a separator.
        string[] keys = ["12/23/2026PlusMinus", "with,comma", "with \"quotes\"", "Ученик", ""];
        float[] values = [0f, 1.5f, -2.25f, 0.1f, 1e-7f];

        arrays.SetStringArray("AllKeys", keys);
        arrays.SetFloatArray("speeds", values);
        store.Save();
        // A second store on the same path has only the file to read from, so the Save above is
        // essential.
        var reopened = new PrefsArrays(new PreferenceStore(file));

        Assert.Equal(keys, reopened.GetStringArray("AllKeys"));
        Assert.Equal(values, reopened.GetFloatArray("speeds"));
    }

    [Fact]
    public void AbsentOrUnreadableArraysAreEmpty()
    {
        var store = new PreferenceStore(Path.Combine(_folder.Path, "prefs.json"));
        // One text is cut off before its closing bracket; the other is valid JSON but an object,
        // not an array.
        store.SetString("broken", "[1, 2");
        store.SetString("wrongKind", "{\"a\": 1}");
        var arrays = new PrefsArrays(store);

        Assert.Empty(arrays.GetStringArray("AllKeys"));
        Assert.Empty(arrays.GetFloatArray("AllKeys"));
        Assert.Empty(arrays.GetFloatArray("broken"));
        Assert.Empty(arrays.GetStringArray("wrongKind"));
        arrays.SetStringArray("empty", []);
        Assert.Empty(arrays.GetStringArray("empty"));
    }
}
