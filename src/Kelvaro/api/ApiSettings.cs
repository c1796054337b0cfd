namespace Kelvaro.Api;

/// <summary>Where the two school servers are and what the app calls itself to them.</summary>
public sealed class ApiSettings
{
    /// <summary>Creates the settings; each base address gets a trailing "/" when it lacks one.</summary>
    /// <param name="serverUrl">The panel server's base address ("panel/..." and "vexal/..." paths).</param>
    /// <param name="oldServerUrl">The classic server's base address ("api/..." paths).</param>
    /// <param name="appVersion">The version text the login sends.</param>
    public ApiSettings(string serverUrl, string oldServerUrl, string appVersion)
    {
        ServerUrl = WithTrailingSlash(serverUrl, nameof(serverUrl));
        OldServerUrl = WithTrailingSlash(oldServerUrl, nameof(oldServerUrl));
        AppVersion = appVersion ?? "";
    }

    /// <summary>Base address of the panel server, ending in "/".</summary>
    public string ServerUrl { get; }

    /// <summary>Base address of the classic server, ending in "/".</summary>
    public string OldServerUrl { get; }

    /// <summary>The app's version text.</summary>
    public string AppVersion { get; }

    /// <summary>The addresses of the shipped settings, or null (logged) while either server address is missing.</summary>
    public static ApiSettings? FromSettings(Core.GameSettingsFile settings, string appVersion)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrWhiteSpace(settings.PanelServer) || string.IsNullOrWhiteSpace(settings.ClassicServer))
        {
            Engine.Logging.Log.Error("The settings name no address of the panel or the classic server.");
            return null;
        }

        return new ApiSettings(settings.PanelServer, settings.ClassicServer, appVersion);
    }

    /// <summary>The base address of card pictures and content: the panel's for panel users, the classic one otherwise.</summary>
    public string UniversalUrl(bool isNewApi) => isNewApi ? ServerUrl : OldServerUrl;

    private static string WithTrailingSlash(string url, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url, name);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"The server address {url} is not an http or https address.", name);
        }

        return url.EndsWith('/') ? url : url + "/";
    }
}
