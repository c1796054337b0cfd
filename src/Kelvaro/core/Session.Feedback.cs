using System.Globalization;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Core;

public sealed partial class Session
{
    /// <summary>Subject of a feedback mail; {0} is the user's name.</summary>
    public const string FeedbackSubjectFormat = "Kelvaro: {0}";

    /// <summary>
    /// Sends the user's feedback: to the school's contact address, or to the default feedback address
    /// for a guest or when the school gave none. <paramref name="completion"/> gets the mail sender's answer.
    /// </summary>
    public void SendFeedback(string email, string message, Action<string>? completion)
    {
        FeedbackMessage mail = BuildFeedback(email, message);
        if (FeedbackMailer is null)
        {
            Log.Error("SendFeedback: no mail sender, the message was not sent");
            completion?.Invoke("error_request");
            return;
        }

        FeedbackMailer.Send(mail, completion);
    }

    /// <summary>The feedback mail <see cref="SendFeedback"/> sends.</summary>
    public FeedbackMessage BuildFeedback(string email, string message)
    {
        string to = User.IsGuest || string.IsNullOrEmpty(User.ContactEmail) ? Settings.DefaultFeedbackEmailAddress : User.ContactEmail;
        return new FeedbackMessage(to, email ?? "", User.UserName, string.Format(CultureInfo.InvariantCulture, FeedbackSubjectFormat, User.UserName), message ?? "");
    }
}
