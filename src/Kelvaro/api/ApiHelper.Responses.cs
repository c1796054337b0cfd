using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Json;
using Kelvaro.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Api;

public sealed partial class ApiHelper
{
    /// <summary>
    /// The reader settings of every answer: dates stay text, and a member that does not fit its field
    /// is logged and leaves the field at its default instead of failing the read.
    /// </summary>
    public static JsonSerializerSettings DefaultSettings() => JsonConventions.CreateSettings();

    /// <summary>
    /// Unwraps a panel answer: takes over the keys of its "payload", reads the payload member
    /// <paramref name="path"/> (the whole payload when "") as a <typeparamref name="T"/> and passes it to
    /// <paramref name="completion"/>. Anything unreadable gives the type's default; nothing throws.
    /// </summary>
    /// <param name="json">The answer's text.</param>
    /// <param name="completion">Receives the result; may be null.</param>
    /// <param name="path">The payload member to read.</param>
    /// <param name="jObject">The answer as a JSON object, or null when it is not one.</param>
    public T? ProcessResponse<T>(string? json, Action<T?>? completion, string path, out JObject? jObject)
    {
        T? result = default;
        jObject = null;
        if (!string.IsNullOrEmpty(json))
        {
            jObject = JsonConventions.ReadTree(json);
            if (jObject?.Property("payload") is { } payloadMember)
            {
                JToken payload = payloadMember.Value;
                if (payload is JObject keys)
                {
                    TakeKey(keys, "transactionKey", value => TransactionKey = AuthTransactionKey = value);
                    TakeKey(keys, "token", value => Token = value);
                    TakeKey(keys, "refresh_token", value => RefreshToken = value);
                }

                JToken? member = path.Length > 0 ? (payload as JObject)?[path] : null;
                if (member is not null)
                {
                    result = member.Type == JTokenType.String ? ConvertText<T>((string?)member, path) : ReadToken<T>(member);
                }
                else if (path.Length == 0)
                {
                    result = ReadToken<T>(payload);
                }
            }
        }

        completion?.Invoke(result);
        return result;
    }

    /// <summary>Reads a JSON node as a <typeparamref name="T"/>; the type's default (logged) when it does not fit at all.</summary>
    internal static T? ReadToken<T>(JToken? node)
    {
        if (node is null || node.Type == JTokenType.Null)
        {
            return default;
        }

        try
        {
            // Read untyped: a skipped value-type answer comes back as null, which the typed read would
            // fail to unbox.
#pragma warning disable CA2263 // the untyped read is the point, see above
            return node.ToObject(typeof(T), JsonSerializer.Create(DefaultSettings())) is T value ? value : default;
#pragma warning restore CA2263
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            Log.Error($"JsonErrorHandle: {typeof(T).Name} from {node.Type}: {JsonConventions.Describe(exception)}");
            return default;
        }
    }

    /// <summary>Reads a plain (unwrapped) JSON answer as a <typeparamref name="T"/>; default when it is not readable.</summary>
    internal static T? ReadPlain<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return default;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            return ReadToken<T>(JToken.ReadFrom(reader));
        }
        catch (JsonException exception)
        {
            Log.Error($"JsonErrorHandle: unreadable {typeof(T).Name}: {JsonConventions.Describe(exception)}");
            return default;
        }
    }

    private static T? ConvertText<T>(string? text, string path)
    {
        if (text is null)
        {
            return default;
        }

        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        try
        {
            if (target == typeof(string))
            {
                return (T)(object)text;
            }

            if (target.IsEnum)
            {
                return (T)Enum.Parse(target, text, ignoreCase: true);
            }

            if (target.IsPrimitive || target == typeof(decimal))
            {
                return (T)Convert.ChangeType(text, target, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // The text itself stays out of the log: it may be a secret sent in the wrong place.
            Log.Error($"JsonErrorHandle: the payload member {path} is not a {target.Name} ({exception.GetType().Name})");
            return default;
        }

        // A record sent as a JSON text inside a string.
        return ReadPlain<T>(text);
    }

    private static void TakeKey(JObject payload, string name, Action<string?> store)
    {
        if (payload.Property(name) is { } member)
        {
            store(member.Value.Type == JTokenType.Null ? null : member.Value.Type == JTokenType.String ? (string?)member.Value : member.Value.ToString(Formatting.None));
        }
    }

    private PayloadBase? ReadErrorRecord(string? body)
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return null;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(body)) { DateParseHandling = DateParseHandling.None };
            JToken tree = JToken.ReadFrom(reader);
            if (tree is JObject)
            {
                return ReadToken<PayloadBase>(tree);
            }

            Logs.RecordReadFailure($"The error answer is {tree.Type}, not an object.");
            return null;
        }
        catch (JsonException exception)
        {
            Logs.RecordReadFailure("Unreadable error answer: " + exception.Message);
            return null;
        }
    }
}
