/*
 * Reads the cards of one profile, or the guest set when no profile id is given, in id order and
 * straight into the wire type.
 */
using System.Data.Common;
using Kelvaro.Server.Wire;

namespace Kelvaro.Server.Storage;

/// <summary>Collectible cards: those of a profile, and the guest set (no profile).</summary>
public sealed class CardStore
{
    private readonly Database _database;

    public CardStore(Database database)
    {
        _database = database;
    }

    public List<CardWire> Cards(int? profileId)
    {
        using DbConnection connection = _database.Open();
        // In SQL "profile_id = NULL" matches no row, so the guest set needs IS NULL. Only these
        // two fixed texts enter the statement; the id itself travels as a parameter.
        string where = profileId is null ? "profile_id IS NULL" : "profile_id = $profile";
        return connection.Query($"SELECT id, title, icon, bundle, version, issued, issued_teacher FROM cards WHERE {where} ORDER BY id",
            r => new CardWire
            {
                Id = r.GetInt32(0),
                Title = r.GetString(1),
                Icon = r.GetString(2),
                Bundle = r.GetString(3),
                Version = r.GetInt32(4),
                Issued = r.GetInt64(5) != 0,
                IssuedTeacher = r.GetString(6),
            },
            ("$profile", profileId));
    }
}
