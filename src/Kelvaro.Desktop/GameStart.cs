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
        Task<ApiSettings> addresses = AddressesOf(servers.Ready);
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

    /// <summary>
    /// The request engine's addresses once the servers are up. A start that failed fails this task with
    /// its own exception (not a cancellation), so the player's message and the log can say why.
    /// </summary>
    internal static async Task<ApiSettings> AddressesOf(Task<SchoolAddresses> ready)
    {
        SchoolAddresses addresses = await ready.ConfigureAwait(false);
        return new ApiSettings(addresses.Panel.ToString(), addresses.Classic.ToString(), GameInfo.Version);
    }

    /// <summary>Stops the stand-in servers when the game started them.</summary>
    public void Dispose() => _servers.Dispose();
}
