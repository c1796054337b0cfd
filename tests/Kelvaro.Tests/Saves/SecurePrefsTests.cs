/*
 * Checks SecurePrefs, which keeps each value encrypted in a PreferenceStore under a hash of its
 * name. Tests write through _prefs and look at the raw entries through _store, which both refer to
 * the same store in memory. Reopen saves and replaces the pair, so that later reads come from the
 * file. The remaining cases cover defaults, plain entries under unhashed names, and values that
 * cannot be decrypted.
 */
using System.Text.RegularExpressions;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Saves;

public sealed partial class SecurePrefsTests : IDisposable
{
    private static readonly string s_password = new SavePasswordSettings().BuildPassword();
    private readonly TempFolder _folder = new();
    private readonly string _file;
    private PreferenceStore _store;
    private SecurePrefs _prefs;

    public SecurePrefsTests()
    {
        _file = Path.Combine(_folder.Path, PreferenceStore.DefaultFileName);
        _store = new PreferenceStore(_file);
        _prefs = new SecurePrefs(_store, new DESEncryption(), s_password);
    }

    public void Dispose() => _folder.Dispose();

    [GeneratedRegex("^[0-9A-F]{32}$")]
    private static partial Regex UpperHex32();

    /// <summary>
    /// Replaces both fields together; a new store with the old _prefs would leave the two looking
    /// at different data.
    /// </summary>
    private void Reopen()
    {
        Assert.True(_prefs.Save());
        _store = new PreferenceStore(_file);
        _prefs = new SecurePrefs(_store, new DESEncryption(), s_password);
    }

    [Fact]
    public void LanguageIsStoredUnderAHashedNameWithAnEncryptedValue()
    {
        _prefs.SetInt("language", 27);
        Reopen();

        Assert.Equal(27, _prefs.GetInt("language", 10));
        // A single entry means that no plain copy is kept beside the encrypted one.
        Assert.Equal(1, _store.Count);
        Assert.False(_store.HasKey("language"));
        var name = SecurePrefs.HashName("language");
        Assert.Matches(UpperHex32(), name);
        Assert.True(_store.HasKey(name));
        var stored = _store.GetString(name);
        Assert.NotEqual("27", stored);
        // 8 bytes of vector plus at least one 8-byte DES block; "27" is padded to exactly one
        // block.
        Assert.True(Convert.FromBase64String(stored).Length >= 16);
        Assert.DoesNotContain("language", File.ReadAllText(_file), StringComparison.Ordinal);
    }

    [Fact]
    public void HashNameIsTheUpperCaseMd5OfTheUtf8Name()
    {
        Assert.Equal("D41D8CD98F00B204E9800998ECF8427E", SecurePrefs.HashName(""));
        Assert.Equal(SecurePrefs.HashName("language"), SecurePrefs.HashName("language"));
        // Case counts, so changing the case of a name in code would lose the stored value.
        Assert.NotEqual(SecurePrefs.HashName("language"), SecurePrefs.HashName("Language"));
    }

    [Fact]
    public void TypedValuesRoundTrip()
    {
        _prefs.SetFloat("SoundVolume", 0.35f);
        _prefs.SetBool("AudioType", true);
        _prefs.SetBool("showHints", false);
        _prefs.SetString("login", "pupil@school.example");
        _prefs.SetString("password", "");
        Reopen();

        Assert.Equal(0.35f, _prefs.GetFloat("SoundVolume", 1f));
        Assert.True(_prefs.GetBool("AudioType", false));
        // The defaults here are the opposite of the stored values, so falling back to them would
        // fail the test.
        Assert.False(_prefs.GetBool("showHints", true));
        Assert.Equal("pupil@school.example", _prefs.GetString("login"));
        Assert.True(_prefs.HasKey("password"));
        Assert.Equal("", _prefs.GetString("password", "default"));
    }

    [Fact]
    public void AbsentValuesGiveTheDefaults()
    {
        Assert.False(_prefs.HasKey("VSync"));
        Assert.Equal(-1, _prefs.GetInt("VSync", -1));
        Assert.Equal(1f, _prefs.GetFloat("SoundVolume", 1f));
        Assert.True(_prefs.GetBool("showHints", true));
        Assert.Equal("", _prefs.GetString("login"));
        Assert.Equal("none", _prefs.GetString("login", "none"));
    }

    [Fact]
    public void PlainValuesOfOlderVersionsAreReadWhenNoEncryptedEntryExists()
    {
        // Written straight to the store under the readable names, without hashing or encryption.
        _store.SetFloat("SoundVolume", 0.5f);
        _store.SetInt("FramesPerSecond", 60);
        _store.SetString("login", "old@school.example");

        Assert.Equal(0.5f, _prefs.GetFloat("SoundVolume", 1f));
        Assert.Equal(60, _prefs.GetInt("FramesPerSecond", 30));
        Assert.Equal("old@school.example", _prefs.GetString("login"));
        // GetString with a default of its own returns that default even though a plain entry
        // exists; the numeric getters above return the plain value despite theirs.
        Assert.Equal("fallback", _prefs.GetString("login", "fallback"));

        _prefs.SetFloat("SoundVolume", 0.25f);
        // The plain 0.5 is still in the store, but the encrypted entry is looked up first and
        // wins.
        Assert.Equal(0.25f, _prefs.GetFloat("SoundVolume", 1f));
    }

    [Fact]
    public void UndecryptableValueReadsAsTheDefault()
    {
        _store.SetString(SecurePrefs.HashName("language"), "garbage!");
        // Valid Base64 of 16 bytes, so unlike "garbage!" it gets past decoding and has room for a
        // vector and one block.
        _store.SetString(SecurePrefs.HashName("showHints"), Convert.ToBase64String(new byte[16]));

        Assert.Equal(10, _prefs.GetInt("language", 10));
        Assert.True(_prefs.GetBool("showHints", true));
        Assert.Equal("", _prefs.GetString("language"));
    }

    [Fact]
    public void AnotherPasswordCannotReadTheValues()
    {
        _prefs.SetString("login", "pupil@school.example");
        // The name hash does not depend on the password, so this instance finds the same entry and
        // only the decryption differs.
        var other = new SecurePrefs(_store, new DESEncryption(), new SavePasswordSettings { StartCode = 40 }.BuildPassword());

        Assert.NotEqual("pupil@school.example", other.GetString("login"));
    }
}
