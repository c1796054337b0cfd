using System.Globalization;

namespace Kelvaro.Api;

/// <summary>Keeps bodies short in logs and reports: a server that answers megabytes must not grow the log by as much.</summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> when it has at most <paramref name="maxChars"/> characters; otherwise its
    /// start and how much was left out. Cut after masking, so a secret is never half shown.
    /// </summary>
    public static string Clip(string? text, int maxChars = AnswerLimits.LoggedBodyChars)
    {
        if (text is null || text.Length <= maxChars)
        {
            return text ?? "";
        }

        return text[..maxChars] + string.Format(CultureInfo.InvariantCulture, "… ({0} more characters)", text.Length - maxChars);
    }
}
