using Kelvaro.Api.Types;

namespace Kelvaro.Core;

/// <summary>The panel-server requests of the scene flow, sent through the request engine.</summary>
public sealed partial class SceneFlow
{
    /// <summary>The token the request engine last received (the selected profile's).</summary>
    private string? PanelToken => RequestEngine?.Token;

    /// <summary>The token of an earlier answer (the login's) is no profile token.</summary>
    private void ForgetPanelToken()
    {
        if (RequestEngine is { } api)
        {
            api.Token = null;
        }
    }

    /// <summary>From now on requests authorize with the profile's token.</summary>
    private void UsePanelToken(string token)
    {
        if (RequestEngine is { } api)
        {
            api.TransactionKey = token;
        }
    }

    private void SelectProfileOnServer(int id, Action<Profile?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.Auth.ProfileSelection(id, api.TransactionKey, completion);
    }
}
