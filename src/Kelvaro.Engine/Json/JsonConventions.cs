using Kelvaro.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Kelvaro.Engine.Json;

/// <summary>
/// How wire records and saves are read and written: member names are the field names (public fields
/// and properties alike), dates stay text, and a member that does not fit its field keeps the field's
/// default and is logged as an error instead of aborting the read. Output is indented. Logged read
/// failures name the member's path and the expected type, never the value: a token or password in
/// the wrong place must not reach the log.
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
            // Read untyped: a skipped value-type document comes back as null, which the typed read would
            // fail to unbox.
#pragma warning disable CA2263 // The untyped overload is the point here (see above).
            return JsonConvert.DeserializeObject(json, typeof(T), CreateSettings()) is T value ? value : default;
#pragma warning restore CA2263
        }
        catch (JsonException exception)
        {
            Log.Error($"JSON read as {typeof(T).Name} failed: {Describe(exception)}");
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
            // Untyped for the same reason as in Read: a skipped value-type member must not fail to unbox.
#pragma warning disable CA2263
            return token.ToObject(typeof(T), JsonSerializer.Create(CreateSettings())) is T value ? value : default;
#pragma warning restore CA2263
        }
        catch (JsonException exception)
        {
            Log.Error($"JSON read as {typeof(T).Name} failed: {Describe(exception)}");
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
            Log.Error($"Unreadable JSON: {Describe(exception)}");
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

    /// <summary>
    /// Where a JSON read failed and of what kind, without Newtonsoft's message: that message may quote
    /// the offending value.
    /// </summary>
    public static string Describe(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        (string? path, int line, int position) = exception switch
        {
            JsonReaderException reader => (reader.Path, reader.LineNumber, reader.LinePosition),
            JsonSerializationException serialization => (serialization.Path, serialization.LineNumber, serialization.LinePosition),
            _ => (null, 0, 0),
        };
        string where = line > 0 ? $" at line {line}, position {position}" : "";
        return $"{exception.GetType().Name} at path '{path ?? ""}'{where}";
    }

    private static void HandleError(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs args)
    {
        // Only the innermost failing member is logged; the enclosing objects see the same error again.
        ErrorContext context = args.ErrorContext;
        if (ReferenceEquals(args.CurrentObject, context.OriginalObject))
        {
            Log.Error($"JSON member {context.Path} skipped: expected {ExpectedType(sender as JsonSerializer, context)}.");
        }

        context.Handled = true;
    }

    /// <summary>The type the failing member was to be read as, from the owning object's contract.</summary>
    private static string ExpectedType(JsonSerializer? serializer, ErrorContext context)
    {
        Type? expected = null;
        if (context.OriginalObject is { } owner)
        {
            IContractResolver resolver = serializer?.ContractResolver ?? new DefaultContractResolver();
            expected = resolver.ResolveContract(owner.GetType()) switch
            {
                JsonObjectContract record when context.Member is string name => record.Properties.GetClosestMatchProperty(name)?.PropertyType,
                JsonArrayContract list => list.CollectionItemType,
                JsonDictionaryContract dictionary => dictionary.DictionaryValueType,
                _ => null,
            };
        }

        return expected is null ? "a value of another kind" : TypeName(expected);
    }

    private static string TypeName(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return TypeName(inner) + "?";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        string name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
    }
}
