/*
 * Shapes the JSON of login profiles, access checks and write answers. The records hold data only:
 * the attribute strings are the names on the wire, so a C# member can be renamed freely while a
 * changed string breaks the client's reading. ProfileWire is filled by initializers and keeps its
 * defaults for whatever is left out; the positional records demand each value from their caller.
 */
using System.Text.Json.Serialization;

namespace Kelvaro.Server.Wire;

/// <summary>One profile of a login answer ("multiprofile") and of the profile selection ("results").</summary>
public sealed record ProfileWire
{
    [JsonPropertyName("id")] public int Id { get; init; }
    /// <summary>
    /// The empty default makes an unset text go out as "" and not as null.
    /// </summary>
    [JsonPropertyName("last_name")] public string LastName { get; init; } = "";
    [JsonPropertyName("first_name")] public string FirstName { get; init; } = "";
    [JsonPropertyName("role")] public string Role { get; init; } = "";
    [JsonPropertyName("role_id")] public int RoleId { get; init; }
    /// <summary>
    /// Camel case stands beside snake case in this record, so no single naming policy could replace
    /// the attributes.
    /// </summary>
    [JsonPropertyName("nameGuest")] public string NameGuest { get; init; } = "";
    [JsonPropertyName("status")] public int Status { get; init; }
    [JsonPropertyName("hw_type")] public string HwType { get; init; } = "";
    [JsonPropertyName("notification")] public int Notification { get; init; }
    [JsonPropertyName("balance")] public double Balance { get; init; }
    [JsonPropertyName("disabled")] public bool Disabled { get; init; }
    [JsonPropertyName("transactionKey")] public string TransactionKey { get; init; } = "";
    [JsonPropertyName("token")] public string Token { get; init; } = "";
}

/// <summary>The answer of "panel/students/last-topic" and "panel/ar/access".</summary>
public sealed record AccessStatusWire(
    [property: JsonPropertyName("status")] bool Status,
    [property: JsonPropertyName("game_topic")] string GameTopic,
    [property: JsonPropertyName("digits")] int Digits);

/// <summary>The payload members of the PayloadBase the client reads from "results" of a write.</summary>
public sealed record WriteAnswerWire(
    [property: JsonPropertyName("transactionKey")] string TransactionKey,
    [property: JsonPropertyName("token")] string Token,
    [property: JsonPropertyName("error")] string Error,
    [property: JsonPropertyName("id_error")] string IdError);
