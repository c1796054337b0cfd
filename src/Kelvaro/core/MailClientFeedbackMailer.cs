using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Core;

/// <summary>
/// Sends feedback by opening a prepared mail in the user's mail client. When there is no mail client
/// (or the recipient is unusable) the message is kept in the data folder instead; it is never dropped.
/// The completion runs on the main thread with "feedback_sent" when the mail client took the
/// message, "feedback_error" otherwise (the log names the file that keeps it).
/// </summary>
public sealed class MailClientFeedbackMailer : IFeedbackMailer
{
    /// <summary>The text key of a message handed to the mail client.</summary>
    public const string SentKey = "feedback_sent";

    /// <summary>The text key of a message that could not be handed over.</summary>
    public const string ErrorKey = "feedback_error";

    private readonly IMailClientLauncher _launcher;
    private readonly FeedbackFolder _folder;
    private readonly MainThreadQueue _mainThread;

    /// <summary>Opens mail through <paramref name="launcher"/>, keeps what it cannot send in <paramref name="folder"/>, and answers through <paramref name="mainThread"/>.</summary>
    public MailClientFeedbackMailer(IMailClientLauncher launcher, FeedbackFolder folder, MainThreadQueue mainThread)
    {
        _launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    /// <inheritdoc />
    public void Send(FeedbackMessage message, Action<string>? completion)
    {
        ArgumentNullException.ThrowIfNull(message);
        Uri? mailto = MailtoAddress.For(message);
        if (mailto is null)
        {
            Log.Warning($"Feedback recipient \"{message.To}\" is not a plain e-mail address");
            Finish(message, false, completion);
            return;
        }

        _ = HandOverAsync(mailto, message, completion);
    }

    private async Task HandOverAsync(Uri mailto, FeedbackMessage message, Action<string>? completion)
    {
        bool taken = false;
        Exception? failure = null;
        try
        {
            taken = await _launcher.OpenAsync(mailto).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        // Logging, files and the completion belong to the main thread.
        _mainThread.Post(() =>
        {
            if (failure is not null)
            {
                Log.Exception(failure, "opening the mail client");
            }

            Finish(message, taken, completion);
        });
    }

    private void Finish(FeedbackMessage message, bool taken, Action<string>? completion)
    {
        if (!taken)
        {
            _folder.Keep(message);
        }

        completion?.Invoke(taken ? SentKey : ErrorKey);
    }
}
