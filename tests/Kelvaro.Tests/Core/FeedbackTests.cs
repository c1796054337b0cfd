/*
 * Checks the path of a feedback message: the session builds it, a mailto address is made from it,
 * and a launcher is asked to open that address. If the launcher declines or fails, the message is
 * kept as a numbered text file in the data folder. The sender hears the outcome as a text key
 * through a callback, which the mailer runs on the main thread. A fake launcher decides the
 * outcome, and a temp folder holds the kept files.
 */
using Kelvaro.Core;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Core;

public sealed class FeedbackTests : IDisposable
{
    private readonly SessionFixture _fixture = new();
    private readonly TempFolder _data = new();
    private readonly FakeLauncher _launcher = new();
    private readonly List<string> _answers = [];

    public FeedbackTests()
    {
        // The mailer gets the fixture's own main thread, so its answers arrive only when a test
        // runs a frame.
        Session.FeedbackMailer = new MailClientFeedbackMailer(_launcher, new FeedbackFolder(_data.Path), _fixture.Runtime.MainThread);
    }

    private Session Session => _fixture.Session;

    private string KeptFolder => Path.Combine(_data.Path, Kelvaro.Core.FeedbackFolder.FolderName);

    public void Dispose()
    {
        _data.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The first row has a school address and still expects the default, so being a guest is enough
    /// on its own; the second shows the same for a user without a school address.
    /// </summary>
    [Theory]
    [InlineData("GUEST", "school@example.org", GameSettingsFile.DefaultFeedbackEmail)]
    [InlineData("token", "", GameSettingsFile.DefaultFeedbackEmail)]
    [InlineData("token", "school@example.org", "school@example.org")]
    public void RecipientIsTheSchoolUnlessGuestOrUnknown(string token, string schoolAddress, string expected)
    {
        Session.User.Token = token;
        Session.User.UserName = "Anna";
        Session.User.ContactEmail = schoolAddress;

        FeedbackMessage mail = Session.BuildFeedback("anna@example.org", "Hello");

        Assert.Equal(new FeedbackMessage(expected, "anna@example.org", "Anna", "Kelvaro: Anna", "Hello"), mail);
    }

    [Fact]
    public void MailtoEncodesEverythingTheUserTyped()
    {
        // Each typed field carries characters that mean something in a mailto address or a mail
        // header: an ampersand with a cc field, a line break with a Bcc line, a question mark, a
        // percent sign and a hash.
        var mail = new FeedbackMessage("school@example.org", "a@b.c&cc=evil@x.y", "Anna\r\nBcc: evil@x.y", "Kelvaro: Anna?", "50% & more\n#1");

        Uri mailto = MailtoAddress.For(mail)!;

        string text = mailto.AbsoluteUri;
        Assert.StartsWith("mailto:school@example.org?subject=", text);
        // The address needs exactly one question mark, before the subject, and one ampersand,
        // before the body. Any more would be typed text that went in unencoded and would be read
        // as further fields.
        Assert.Equal(1, text.Count(c => c == '?'));
        Assert.Equal(1, text.Count(c => c == '&'));
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain("#", text);
        // The 6 skips the length of "&body=". Only the end is compared, so the body may hold other
        // lines ahead of the typed text.
        string body = Uri.UnescapeDataString(text[(text.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.EndsWith("50% & more\n#1", body);
    }

    [Theory]
    [InlineData("school@example.org", true)]
    [InlineData("a@b@c", false)]
    [InlineData("school@example.org?cc=x@y.z", false)]
    [InlineData("two@a.b,three@c.d", false)]
    [InlineData("", false)]
    [InlineData("@example.org", false)]
    public void MailtoNeedsOnePlainRecipient(string to, bool usable)
    {
        Assert.Equal(usable, MailtoAddress.For(new FeedbackMessage(to, "", "", "s", "b")) is not null);
    }

    [Fact]
    public void MailClientTakesItAnswerOnTheMainThreadAndNothingKept()
    {
        _launcher.Result = true;

        Session.SendFeedback("anna@example.org", "Hello", _answers.Add);
        Assert.Empty(_answers); // answered in a later frame
        _fixture.Runtime.RunFrame(0.016);

        Assert.Equal(new[] { "feedback_sent" }, _answers);
        Assert.Single(_launcher.Opened);
        // The folder is not even created while nothing has to be kept.
        Assert.False(Directory.Exists(KeptFolder));
    }

    [Fact]
    public void NoMailClientKeepsTheMessageInTheDataFolder()
    {
        _launcher.Result = false;
        Session.User.UserName = "Anna";

        Session.SendFeedback("anna@example.org", "The flash round is great", _answers.Add);
        Session.SendFeedback("anna@example.org", "Second note", _answers.Add);
        // One frame delivers both answers, since both messages were sent before it.
        _fixture.Runtime.RunFrame(0.016);

        Assert.Equal(new[] { "feedback_error", "feedback_error" }, _answers);
        // Directory.GetFiles promises no order, so the names are sorted; the zero-padded numbers
        // then put the first message at index 0.
        string[] files = Directory.GetFiles(KeptFolder).Order().ToArray();
        Assert.Equal(new[] { "feedback-0001.txt", "feedback-0002.txt" }, files.Select(Path.GetFileName));
        string kept = File.ReadAllText(files[0]);
        Assert.Contains("To: " + GameSettingsFile.DefaultFeedbackEmail, kept);
        Assert.Contains("Subject: Kelvaro: Anna", kept);
        Assert.EndsWith("The flash round is great\n", kept);
    }

    [Fact]
    public void LauncherThatThrowsStillKeepsTheMessage()
    {
        _launcher.Throw = true;
        _fixture.ExpectLoggedError("opening the mail client", "broken");

        Session.SendFeedback("anna@example.org", "Hello", _answers.Add);
        _fixture.Runtime.RunFrame(0.016);

        Assert.Equal(new[] { "feedback_error" }, _answers);
        Assert.Single(Directory.GetFiles(KeptFolder));
    }

    [Fact]
    public void WithoutAMailSenderTheCallerHearsOfIt()
    {
        Session.FeedbackMailer = null;
        _fixture.ExpectLoggedError("no mail sender");

        Session.SendFeedback("anna@example.org", "Hello", _answers.Add);

        // No frame is run before this check: without a mailer the session answers within the call
        // itself.
        Assert.Equal(new[] { "error_request" }, _answers);
    }

    private sealed class FakeLauncher : IMailClientLauncher
    {
        public bool Result { get; set; }

        public bool Throw { get; set; }

        public List<Uri> Opened { get; } = [];

        public Task<bool> OpenAsync(Uri mailto)
        {
            Opened.Add(mailto);
            // The failure comes as a faulted task, not as an exception from the call, so it
            // surfaces only when the task is awaited or inspected.
            return Throw ? Task.FromException<bool>(new IOException("broken")) : Task.FromResult(Result);
        }
    }
}
