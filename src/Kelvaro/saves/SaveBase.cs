using System.Globalization;
using System.Text;
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Newtonsoft.Json;

namespace Kelvaro.Saves;

/// <summary>
/// The base of every save record: a JSON document in the data folder, ".bin" when encrypted and
/// ".sav" when not. The public fields are what the file holds; the path and the encryption flag are
/// set by <see cref="SaveManager.CreateSave{T}"/>. A save is written to a temporary file and moved
/// over the old one, so a crash while saving leaves the previous save readable.
/// </summary>
public abstract class SaveBase
{
    /// <summary>Extension of an encrypted save.</summary>
    public const string EncryptedExtension = ".bin";

    /// <summary>Extension of a plain save.</summary>
    public const string PlainExtension = ".sav";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly DateTime s_unknownDate = new(1999, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private string _path = "";
    private bool _isEncrypt;
    private Func<string, string>? _encrypt;
    private Func<DateTime> _utcNow = () => DateTime.UtcNow;

    /// <summary>The save's name: its file name without extension.</summary>
    [JsonProperty("name", Order = -3)]
    public string Name = "";

    /// <summary>When it was last written: the UTC time in the invariant text form.</summary>
    [JsonProperty("saveDate", Order = -2)]
    public string SaveDateText = "";

    /// <summary><see cref="SaveDateText"/> read with the invariant culture; 1999-01-01 when it does not read.</summary>
    [JsonIgnore]
    public DateTime SaveDate =>
        DateTime.TryParse(SaveDateText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? date
            : s_unknownDate;

    /// <summary>Full path of the file.</summary>
    [JsonIgnore]
    public string Path => _path;

    /// <summary>Whether the file is encrypted.</summary>
    [JsonIgnore]
    public bool IsEncrypt => _isEncrypt;

    /// <summary>Sets the record to its defaults. The base has none.</summary>
    public virtual void SetDefaults()
    {
    }

    /// <summary>Binds the record to its file.</summary>
    public virtual void SetPath(string name, string path, bool isEncrypt)
    {
        Name = name;
        _path = path;
        _isEncrypt = isEncrypt;
    }

    /// <summary>Deletes the file and sets the record to its defaults.</summary>
    public virtual void Reset()
    {
        try
        {
            if (File.Exists(_path))
            {
                File.Delete(_path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Game save reset error: " + e.Message);
        }

        SetDefaults();
    }

    /// <summary>
    /// Writes the record (encrypted when it is an encrypted save), replacing the file atomically.
    /// A failure is logged and the record in memory stays as it is.
    /// </summary>
    public virtual void Save()
    {
        try
        {
            SaveDateText = _utcNow().ToString(CultureInfo.InvariantCulture);
            var json = JsonConventions.Write(this);
            if (_isEncrypt)
            {
                json = (_encrypt ?? throw new InvalidOperationException("The save has no encryption."))(json);
            }

            AtomicFile.Write(_path, stream =>
            {
                using var writer = new StreamWriter(stream, s_utf8, leaveOpen: true);
                writer.Write(json);
            }, WriteStreamWrapper);
            Log.Info("Game saved: " + _path);
        }
        catch (Exception e)
        {
            Log.Error("Game save error: " + e.Message);
        }
    }

    /// <summary>Applies settings read from the save. The base has none.</summary>
    public virtual void UpdateSettings()
    {
    }

    /// <summary>Wraps the stream of each write; tests use it to make a write fail midway.</summary>
    internal Func<Stream, Stream>? WriteStreamWrapper { get; set; }

    /// <summary>Gives the record what it needs to write itself; called by the save manager.</summary>
    internal void Bind(Func<string, string> encrypt, Func<DateTime> utcNow)
    {
        _encrypt = encrypt;
        _utcNow = utcNow;
    }
}
