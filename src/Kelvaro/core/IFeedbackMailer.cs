namespace Kelvaro.Core;

/// <summary>Hands a feedback message to whatever sends mail on this platform.</summary>
public interface IFeedbackMailer
{
    /// <summary>
    /// Sends (or hands over) the message; <paramref name="completion"/> gets a text that tells the
    /// user what happened (a language key) and is called on the main thread.
    /// </summary>
    void Send(FeedbackMessage message, Action<string>? completion);
}
