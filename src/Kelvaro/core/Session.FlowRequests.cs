using Kelvaro.Api.Types;

namespace Kelvaro.Core;

/// <summary>The panel-server requests of the scene flow, sent through the request engine.</summary>
public sealed partial class Session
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

    private void AskLastTopic(Action<AccessStatus?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.User.GetLastTopic(completion);
    }

    /// <summary>Whether the current user led yesterday's olympiad table of <paramref name="level"/> (false without an answer).</summary>
    private void AskWasOlympiadLeader(int level, Action<bool> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(false);
            return;
        }

        api.Olympiad.GetStat(level, table => completion(table?.LeaderLastDay?.User is { CurrentUser: true }));
    }

    private void AskArAccess(Action<AccessStatus?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.Ar.GetAccess(completion);
    }

    /// <summary>Whether some card of the user is issued or needs no teacher; none without an answer.</summary>
    private void AskHasOpenCard(Action<bool?> completion)
    {
        if (RequestEngine is not { } api)
        {
            completion(null);
            return;
        }

        api.User.GetCards(cards => completion(cards?.Exists(card => card.Issued || string.IsNullOrEmpty(card.IssuedTeacher))));
    }
}
