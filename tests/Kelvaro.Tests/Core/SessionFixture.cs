using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Core;

/// <summary>A live session in a fresh runtime, with protected preferences in a temp folder and the class-wide state at its start values.</summary>
internal sealed class SessionFixture : IDisposable
{
    private static readonly string s_password = new SavePasswordSettings().BuildPassword();
    private readonly LoggedErrorGuard _loggedErrors = LoggedErrorGuard.Join();
    private readonly TempFolder _folder = new();

    public SessionFixture()
    {
        Runtime = new EngineRuntime();
        Session = Runtime.Objects.Create<Session>();
        PrefsFile = Path.Combine(_folder.Path, PreferenceStore.DefaultFileName);
        Session.Prefs = OpenPrefs();
    }

    public EngineRuntime Runtime { get; }

    public Session Session { get; }

    public string PrefsFile { get; }

    /// <summary>Declares an error the test provokes on purpose (its text contains every fragment); any other logged error fails the test.</summary>
    public void ExpectLoggedError(params string[] fragments) => _loggedErrors.Expect(fragments);

    public string FolderPath => _folder.Path;

    public void FolderPathWrite(string relativePath, string text) => _folder.Write(relativePath, text);

    /// <summary>The preferences as a later run reads them from the file.</summary>
    public SecurePrefs OpenPrefs() => new(new PreferenceStore(PrefsFile), new DESEncryption(), s_password);

    public void Dispose()
    {
        _folder.Dispose();
        _loggedErrors.Leave();
    }
}
