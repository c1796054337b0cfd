using Kelvaro.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Engine.Json;

/// <summary>
/// How wire records and saves are read and written: member names are the field names (public fields
/// and properties alike), dates stay text, and a member that does not fit its field keeps the field's
/// default and is logged as an error instead of aborting the read. Output is indented.
/// </summary>
public static class JsonConventions
{
    /// <summary>
    /// New reader/writer settings with these conventions. Each call gives a fresh object so a caller
    /// may add converters without affecting anyone else.
    /// </summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        Formatting = Formatting.Indented,
        Error = HandleError,
    };

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. Members that do not fit are logged and
    /// left at their defaults; text that is not JSON at all gives the type's default (logged).
    /// </summary>
    public static T? Read<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return default;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(json, CreateSettings());
        }
        catch (JsonException exception)
        {
            Log.Error($"JSON read as {typeof(T).Name} failed: {exception.Message}");
            return default;
        }
    }

    /// <summary>Reads a tree token (for example a member of a <see cref="JObject"/>) as a <typeparamref name="T"/>, with the same tolerance as <see cref="Read{T}"/>.</summary>
    public static T? ReadToken<T>(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null)
        {
            return default;
        }

        try
        {
            return token.ToObject<T>(JsonSerializer.Create(CreateSettings()));
        }
        catch (JsonException exception)
        {
            Log.Error($"JSON read as {typeof(T).Name} failed: {exception.Message}");
            return default;
        }
    }

    /// <summary>Writes <paramref name="value"/> as indented JSON (compact when <paramref name="indented"/> is false).</summary>
    public static string Write(object? value, bool indented = true)
    {
        JsonSerializerSettings settings = CreateSettings();
        settings.Formatting = indented ? Formatting.Indented : Formatting.None;
        return JsonConvert.SerializeObject(value, settings);
    }

    /// <summary>Parses <paramref name="json"/> as a JSON object for member lookup; null (logged) when it is not one.</summary>
    public static JObject? ReadTree(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            JToken token = JToken.ReadFrom(reader);
            if (token is JObject tree)
            {
                return tree;
            }

            Log.Error($"Expected a JSON object but got {token.Type}.");
            return null;
        }
        catch (JsonException exception)
        {
            Log.Error($"Unreadable JSON: {exception.Message}");
            return null;
        }
    }

    /// <summary>The member <paramref name="name"/> of <paramref name="tree"/> as text (a string's text, other values as written), or null when absent.</summary>
    public static string? GetText(JObject? tree, string name)
    {
        JToken? member = tree?[name];
        return member switch
        {
            null => null,
            { Type: JTokenType.Null } => null,
            { Type: JTokenType.String } => (string?)member,
            _ => member.ToString(Formatting.None),
        };
    }

    /// <summary>The member <paramref name="name"/> of <paramref name="tree"/> when it is an object, else null.</summary>
    public static JObject? GetObject(JObject? tree, string name) => tree?[name] as JObject;

    private static void HandleError(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs args)
    {
        // Only the innermost failing member is logged; the enclosing objects see the same error again.
        if (ReferenceEquals(args.CurrentObject, args.ErrorContext.OriginalObject))
        {
            Log.Error($"JSON member {args.ErrorContext.Path} skipped: {args.ErrorContext.Error.Message}");
        }

        args.ErrorContext.Handled = true;
    }
}
