namespace Kelvaro.Core;

/// <summary>The panel-server requests of the scene flow.</summary>
public sealed partial class Session
{
    /// <summary>The token the request engine last received (the selected profile's).</summary>
    private string? PanelToken => null;

    /// <summary>From now on requests authorize with the profile's token.</summary>
    private void UsePanelToken(string token)
    {
    }

    private void AskLastTopic(Action<Api.Types.AccessStatus?> completion) => completion(null);

    /// <summary>Whether the current user led yesterday's olympiad table of <paramref name="level"/> (false without an answer).</summary>
    private void AskWasOlympiadLeader(int level, Action<bool> completion) => completion(false);

    private void AskArAccess(Action<Api.Types.AccessStatus?> completion) => completion(null);

    /// <summary>Whether some card of the user is issued or needs no teacher; none without an answer.</summary>
    private void AskHasOpenCard(Action<bool?> completion) => completion(null);

    /// <summary>The two content-package addresses with their versions; none for a missing answer.</summary>
    private void AskAssetAddresses(Action<(string Url, uint Version)?, (string Url, uint Version)?> completion) => completion(null, null);
}
