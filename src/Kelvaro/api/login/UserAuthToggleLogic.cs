using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Core;

namespace Kelvaro.Api.Login;

/// <summary>One profile button of the login's profile list: its label, its look and what a tap does.</summary>
public sealed class UserAuthToggleLogic
{
    /// <summary>Seconds the message of a profile that cannot be opened stays up.</summary>
    public const float StatusMessageSeconds = 5f;

    private readonly ILoginSession _session;
    private readonly ILoginPopups _popups;
    private Action<UserAuthToggleLogic>? _chosen;

    public UserAuthToggleLogic(ILoginSession session, ILoginPopups popups)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _popups = popups ?? throw new ArgumentNullException(nameof(popups));
    }

    /// <summary>The profile of the button.</summary>
    public Profile? User { get; private set; }

    /// <summary>The button's label: the profile's name, cut to 25 characters and "..." when longer.</summary>
    public string Label { get; private set; } = "";

    /// <summary>The button takes the colours of a profile that cannot be used (blocked or disabled).</summary>
    public bool LooksBlocked { get; private set; }

    /// <summary>Remembers the profile and what choosing it does.</summary>
    public void Init(Profile user, Action<UserAuthToggleLogic>? chosen)
    {
        User = user ?? throw new ArgumentNullException(nameof(user));
        _chosen = chosen;
        string name = user.Name;
        Label = name.Length > Profile.MaxButtonNameLength ? name[..Profile.MaxButtonNameLength] + "..." : name;
        LooksBlocked = user.Status == 1 || user.Disabled;
    }

    /// <summary>
    /// A tap: a usable profile is chosen and the game loads for it; a profile that its status keeps
    /// closed shows why, for 5 seconds, and nothing else happens.
    /// </summary>
    public void OnToggle()
    {
        if (User is null)
        {
            return;
        }

        string? message = StatusMessage(User.Status);
        if (message is not null)
        {
            _popups.SkipAll();
            _popups.Show(message, StatusMessageSeconds, PopupType.Default);
            return;
        }

        // A message about another profile of the list (deleted, blocked) ends here: it must not stay up
        // over the game of the profile that opens now.
        _popups.SkipAll();
        _chosen?.Invoke(this);
        _session.InitLoadingGamingScene(User);
    }

    /// <summary>The message of a status that keeps a profile closed; null for a status that opens it.</summary>
    private string? StatusMessage(int status) => status switch
    {
        1 => _session.GetString("UserBlockedString"),
        2 or 3 or 4 => _session.GetString("UserBlockedByStatus") + " <b>"
            + _session.GetString(string.Format(CultureInfo.InvariantCulture, "Status{0}", status)) + "</b>",
        5 => _session.GetString("UserNotConfirmedString"),
        6 => _session.GetString("UserCandidateString"),
        -1 => _session.GetString("UserDeletedString"),
        _ => null,
    };
}
