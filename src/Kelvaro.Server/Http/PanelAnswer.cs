using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvaro.Server.Http;

/// <summary>
/// Builds the panel server's answer envelope: {"payload": {"transactionKey", "token", "refresh_token", member}}.
/// The keys are those of the caller's current session, so that a client that takes them over from
/// every payload keeps working with valid keys.
/// </summary>
public static class PanelAnswer
{
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.General);

    public static IResult Member(SessionKeys keys, string member, object? value)
    {
        JsonObject payload = Keys(keys);
        payload[member] = JsonSerializer.SerializeToNode(value, Json);
        return Wrap(payload);
    }

    /// <summary>An answer whose whole payload is the record (the keys are added beside its members).</summary>
    public static IResult Whole(SessionKeys keys, object value)
    {
        JsonObject payload = Keys(keys);
        if (JsonSerializer.SerializeToNode(value, Json) is JsonObject members)
        {
            foreach (KeyValuePair<string, JsonNode?> member in members.ToList())
            {
                members.Remove(member.Key);
                payload[member.Key] = member.Value;
            }
        }

        return Wrap(payload);
    }

    private static JsonObject Keys(SessionKeys keys)
    {
        var payload = new JsonObject();
        if (keys.TransactionKey.Length > 0)
        {
            payload["transactionKey"] = keys.TransactionKey;
            payload["token"] = keys.Token;
        }

        if (keys.RefreshToken.Length > 0)
        {
            payload["refresh_token"] = keys.RefreshToken;
        }

        return payload;
    }

    private static IResult Wrap(JsonObject payload)
    {
        var body = new JsonObject { ["payload"] = payload };
        return Results.Text(body.ToJsonString(), "application/json; charset=utf-8");
    }
}

/// <summary>The keys a payload hands to the client; empty texts are left out.</summary>
public sealed record SessionKeys(string TransactionKey, string Token, string RefreshToken)
{
    public static readonly SessionKeys None = new("", "", "");
}
