using System.Globalization;
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Engine.Logging;
using Kelvaro.Localization;
using Kelvaro.Server.Embedding;
using Kelvaro.Sound;

namespace Kelvaro.Desktop;

/// <summary>
/// The game's start on the desktop: the shipped settings, the protected preferences, the school
/// servers (the stand-in ones started in the background unless addresses are set) and the
/// application object with the real services.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly SchoolServers _servers;

    private GameStart(SchoolServers servers, KelvaroApplication app)
    {
        _servers = servers;
        App = app;
    }

    public KelvaroApplication App { get; }

    /// <summary>Starts the game; addresses given on the command line win over those of the settings file.</summary>
    public static GameStart Begin(HostContext context, string? panelUrl = null, string? classicUrl = null)
    {
        GameSettingsFile settings = GameSettingsLoader.Load(context.Folders);
        var servers = SchoolServers.Begin(
            panelUrl ?? settings.PanelServer,
            classicUrl ?? settings.ClassicServer,
            context.Folders.UserFile(Kelvaro.Server.Hosting.ServerOptions.GameFolderName),
            Log.Info);
        Task<ApiSettings> addresses = servers.Ready.ContinueWith(
            ready => new ApiSettings(ready.Result.Panel.ToString(), ready.Result.Classic.ToString(), GameInfo.Version),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        var opener = new SystemOpener();
        var services = new AppServices
        {
            Prefs = SessionPreferences.Open(context.Folders, settings.SavePassword),
            Texts = FileTextResources.Shipped(),
            Audio = context.Audio,
            DataFolder = context.Folders.UserDataPath,
            Folders = context.Folders,
            Servers = addresses,
            Settings = settings,
            Diagnosis = settings.Diagnostics,
            Stores = settings.Stores,
            UrlOpener = opener,
            DeviceLanguage = LanguageNames.FromCulture(CultureInfo.CurrentUICulture),
            Quit = context.Quit,
            SoundRoot = SoundPaths.DefaultRoot,
        };
        var app = KelvaroApplication.Start(context.Runtime, context.Stage, services);
        return new GameStart(servers, app);
    }

    /// <summary>Stops the stand-in servers when the game started them.</summary>
    public void Dispose() => _servers.Dispose();
}
