using System.Data.Common;
using System.Xml.Linq;
using Kelvaro.Server.Storage;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Kelvaro.Server.Teacher.Security;

/// <summary>
/// The keys that sign the teachers' cookies and form tokens, kept in the database: every service
/// instance on it accepts what another issued, and a restart signs nobody out.
/// </summary>
public sealed class DatabaseKeyRing : IXmlRepository
{
    private readonly Database _database;

    public DatabaseKeyRing(Database database)
    {
        _database = database;
    }

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        using DbConnection connection = _database.Open();
        return connection.Query("SELECT xml FROM key_ring ORDER BY name", r => XElement.Parse(r.GetString(0)));
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        using DbConnection connection = _database.Open();
        connection.Execute("INSERT OR IGNORE INTO key_ring (name, xml) VALUES ($name, $xml)",
            ("$name", friendlyName), ("$xml", element.ToString(SaveOptions.DisableFormatting)));
    }
}
