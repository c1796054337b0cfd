using System.Globalization;
using System.Text;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;

namespace Kelvaro.Core;

/// <summary>
/// Keeps feedback that could not be handed to a mail client as numbered text files in the user's
/// data folder ("feedback/feedback-0001.txt", …), so no message is lost.
/// </summary>
public sealed class FeedbackFolder
{
    /// <summary>The sub-folder of the data folder.</summary>
    public const string FolderName = "feedback";

    /// <summary>Keeps messages in <paramref name="dataFolder"/>/feedback.</summary>
    public FeedbackFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FolderPath = Path.Combine(dataFolder, FolderName);
    }

    /// <summary>Where the messages are kept.</summary>
    public string FolderPath { get; }

    /// <summary>Writes the message to a new file; answers its path, or none when it could not be written (logged).</summary>
    public string? Keep(FeedbackMessage mail)
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
            string path = NextFreePath();
            AtomicFile.WriteAllText(path, Format(mail));
            Log.Info($"Feedback kept in {path}");
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception, "keeping feedback in the data folder");
            return null;
        }
    }

    /// <summary>The file's text: the mail's headers, an empty line and the message.</summary>
    public static string Format(FeedbackMessage mail)
    {
        var text = new StringBuilder();
        text.Append("To: ").Append(mail.To).Append('\n');
        text.Append("From: ").Append(OneLine(mail.FromName)).Append(" <").Append(OneLine(mail.FromAddress)).Append(">\n");
        text.Append("Subject: ").Append(OneLine(mail.Subject)).Append("\n\n");
        text.Append(mail.Body).Append('\n');
        return text.ToString();
    }

    private string NextFreePath()
    {
        for (int number = 1; ; number++)
        {
            string path = Path.Combine(FolderPath, "feedback-" + number.ToString("D4", CultureInfo.InvariantCulture) + ".txt");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    // A header is one line: a line break typed into the name or address must not start a new header.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
