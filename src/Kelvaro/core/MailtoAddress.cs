using System.Text;

namespace Kelvaro.Core;

/// <summary>
/// Builds the "mailto:" address that opens a prepared mail in the user's mail client. Every part is
/// percent-encoded, so nothing the user typed can add recipients, headers or options.
/// </summary>
public static class MailtoAddress
{
    /// <summary>The "mailto:" address of <paramref name="mail"/>; none when its recipient is not a plain e-mail address.</summary>
    public static Uri? For(FeedbackMessage mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        if (!IsPlainAddress(mail.To))
        {
            return null;
        }

        string recipient = Uri.EscapeDataString(mail.To).Replace("%40", "@", StringComparison.Ordinal);
        var text = new StringBuilder("mailto:").Append(recipient)
            .Append("?subject=").Append(Uri.EscapeDataString(mail.Subject))
            .Append("&body=").Append(Uri.EscapeDataString(BodyWithSender(mail)));
        return new Uri(text.ToString());
    }

    /// <summary>The body as it is handed over: the sender's name and address (a mail client sets its own sender) above the message.</summary>
    public static string BodyWithSender(FeedbackMessage mail)
    {
        string sender = string.IsNullOrEmpty(mail.FromName) ? mail.FromAddress : $"{mail.FromName} <{mail.FromAddress}>";
        return $"From: {sender}\n\n{mail.Body}";
    }

    /// <summary>One address of the form local@domain, without spaces, separators or control characters.</summary>
    public static bool IsPlainAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254)
        {
            return false;
        }

        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1)
        {
            return false;
        }

        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is ',' or ';' or '?' or '&' or '<' or '>' or '"' or '%' or '#' or '/' or '\\' or ':')
            {
                return false;
            }
        }

        return true;
    }
}
