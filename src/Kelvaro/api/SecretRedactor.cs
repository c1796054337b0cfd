using System.Text.RegularExpressions;

namespace Kelvaro.Api;

/// <summary>
/// Masks the secrets of requests and answers (keys, tokens, passwords) before text reaches a log, a
/// captured log sent to the server or a bug report.
/// </summary>
public static partial class SecretRedactor
{
    /// <summary>What stands in place of a secret.</summary>
    public const string Mask = "***";

    private static readonly HashSet<string> s_secretNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "transactionKey", "token", "refresh_token", "password", "passwordHash", "authorization",
    };

    /// <summary>Answers whether a form field or JSON member of this name holds a secret.</summary>
    public static bool IsSecretName(string name) => s_secretNames.Contains(name);

    /// <summary>A copy of the form whose secret fields show <see cref="Mask"/>.</summary>
    public static RequestForm RedactForm(RequestForm form)
    {
        var copy = new RequestForm();
        foreach (KeyValuePair<string, string> field in form)
        {
            copy.Add(field.Key, IsSecretName(field.Key) ? Mask : field.Value);
        }

        return copy;
    }

    /// <summary>The JSON-like <paramref name="text"/> with the string values of secret members masked.</summary>
    public static string RedactJson(string? text) =>
        string.IsNullOrEmpty(text) ? text ?? "" : JsonSecretMember().Replace(text, match => match.Groups[1].Value + Mask + "\"");

    /// <summary>The address with the values of secret query parameters masked.</summary>
    public static string RedactUrl(string? url) =>
        string.IsNullOrEmpty(url) ? url ?? "" : UrlSecretParameter().Replace(url, match => match.Groups[1].Value + Mask);

    [GeneratedRegex("(\"(?:transactionKey|token|refresh_token|password|passwordHash|authTransactionKey)\"\\s*:\\s*\")(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.IgnoreCase)]
    private static partial Regex JsonSecretMember();

    [GeneratedRegex("([?&](?:transactionKey|token|refresh_token|password|passwordHash)=)[^&#]*", RegexOptions.IgnoreCase)]
    private static partial Regex UrlSecretParameter();
}
