/*
 * Gives the statistics tests a database on disk that they can prepare, open, reopen and inspect.
 * The user folder and the shipped folder lie apart, so a test can plant a file in either before
 * Start. Clock and user are shared by every manager or store opened here, and changing them
 * affects those already open.
 */
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Stats;
using Kelvaro.Tests.Localization;
using Microsoft.Data.Sqlite;

namespace Kelvaro.Tests.Stats;

/// <summary>A data folder and a shipped folder in a temp folder, the database manager over them, and raw access to the file.</summary>
internal sealed class StatDatabaseFixture : IDisposable
{
    private readonly TempFolder _root = new();

    public StatDatabaseFixture(string? userFolder = null)
    {
        // A folder passed in is used as given, and Dispose acts on the temp root alone.
        UserFolder = userFolder ?? Path.Combine(_root.Path, "data");
        ShippedFolder = Path.Combine(_root.Path, "app");
        // Only the shipped side is created, so tests can write the shipped file at once; the data
        // folder stays missing, as on a first start.
        Directory.CreateDirectory(Path.Combine(ShippedFolder, "resources"));
    }

    public string Root => _root.Path;

    public string UserFolder { get; }

    public string ShippedFolder { get; }

    public SteppedTime Time { get; } = new(new DateTimeOffset(2026, 5, 20, 10, 0, 0, TimeSpan.Zero));

    public StatUser User { get; set; } = new("anna@school.example_Anna", "Anna", SettingsAvailable: true);

    public string DatabasePath => Path.Combine(UserFolder, DBManager.FileName);

    public string ShippedPath => Path.Combine(ShippedFolder, DBManager.ShippedRelativePath);

    public DBManager Start()
    {
        // The user is passed as a function, so setting User switches the account of a running
        // manager. The bracketed keys let tests tell translated headers from raw ones.
        var database = new DBManager(new DataFolders(UserFolder, ShippedFolder), () => User, Time, key => "[" + key + "]");
        database.Open();
        return database;
    }

    public List<string> Tables() => Query("SELECT name FROM sqlite_master WHERE type='table' ORDER BY name", r => r.GetString(0));

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }

        return rows;
    }

    public SqliteConnection Connect()
    {
        // Without pooling, Dispose really closes the file. A pooled connection would keep its
        // handle, which could hold a lock or stop the file from being moved or deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>The whole local statistics store over these folders, for <see cref="User"/> on the stepped <see cref="Time"/>.</summary>
    public LocalStatisticsStore OpenStore()
    {
        var saveUser = new SaveUser(User.UserKey, "id42", IsGuest: false, IsNewApi: true);
        var saves = new SaveManager(UserFolder, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => saveUser);
        var prefs = new PreferenceStore(Path.Combine(UserFolder, PreferenceStore.DefaultFileName));
        return LocalStatisticsStore.Open(new DataFolders(UserFolder, ShippedFolder), saves, prefs, () => User, key => key, Time);
    }

    public void Dispose() => _root.Dispose();
}
