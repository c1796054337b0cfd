using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Topics;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Ui;

/// <summary>
/// The screens the scene flow asks for, shown through the screen switcher: the flow's words on one
/// side, the switcher's operations and the game scene's screens on the other.
/// </summary>
public sealed class ShellScreenFlow : IShellScreens
{
    /// <summary>Seconds a message shown with the sign-in form stays up.</summary>
    public const float MessageSeconds = 4f;

    private readonly UIPrimeController _prime;
    private readonly SignedInUser _user;
    private readonly PopupController? _popups;
    private readonly Sound.AudioController? _audio;

    /// <param name="prime">The screen switcher that shows what the flow asks for.</param>
    /// <param name="user">Who plays (a guest's name is shown as "guest").</param>
    /// <param name="popups">Where the sign-in form's message goes, when there is a popup queue.</param>
    /// <param name="audio">The sound an abandoned round stops, when the game has sound.</param>
    public ShellScreenFlow(UIPrimeController prime, SignedInUser user, PopupController? popups, Sound.AudioController? audio)
    {
        _prime = prime ?? throw new ArgumentNullException(nameof(prime));
        _user = user ?? throw new ArgumentNullException(nameof(user));
        _popups = popups;
        _audio = audio;
    }

    public UiRoot? Root => _prime.Root;

    public bool HasWorldCamera => SceneCamera.Instance is not null;

    public void ShowLoading(bool isLoading) => _prime.GoLoadingPanel(isLoading);

    public void ShowLoadingProgress(float progress) => _prime.GetPanel<UILoadingPanel>(PanelSlot.Loading)?.Refresh(progress);

    public void ShowGreetings() => _prime.GoGreetings();

    public void ShowUserTypes() => _prime.GoUserTypePanel();

    public void ShowSignIn(string? message = null)
    {
        _prime.GoAuthorizationPanel();
        if (!string.IsNullOrEmpty(message))
        {
            _popups?.Show(message, MessageSeconds);
        }
    }

    public void ShowEmpty() => _prime.GoEmpty();

    public void ShowSchool() => _prime.GoSchool();

    public void ShowTimer(bool isActive) => _prime.GoTimerPanel(isActive);

    public void ShowUserName(string name)
    {
        if (_prime.GetPanel<UIProfilePanel>(PanelSlot.Profile) is not { } bar)
        {
            return;
        }

        // A guest has no name of its own: the bar says "guest" in whatever language is chosen later.
        if (_user.IsGuest)
        {
            bar.SetUserNameKey(UIProfilePanel.GuestNameKey);
        }
        else
        {
            bar.SetUserName(name);
        }
    }

    public void OpenHomework()
    {
        if (GameSelection.I is { } selection)
        {
            selection.GoHomework(true);
        }
        else
        {
            _prime.GoHomeworkPanel(true);
        }
    }

    public void OpenStandardGames()
    {
        if (GameSelection.I is { } selection)
        {
            selection.GoStandardGames();
        }
        else
        {
            _prime.GoGameTypePanel();
        }
    }

    public void RefreshGameSelection() => GameSelection.I?.ToggleStandard();

    public void RefreshTopicList(int maxHomeworkId) => UIThemesManager.I?.UpdateThemes(maxHomeworkId);

    public void RefreshArButton() => _prime.ShowARPanel(_prime.IsShown(PanelSlot.Profile));

    public void RelabelTexts(int language)
    {
        _prime.ResetLanguage();
        _prime.GetPanel<UIUserTypePanel>(PanelSlot.UserType)?.ActivateLanguageButton(language);
    }

    public bool AbandonHomeworkRound()
    {
        if (!_prime.IsShown(PanelSlot.KelvaroGame) || _prime.GetPanel(PanelSlot.KelvaroGame) is not IInterruptibleRound round)
        {
            return false;
        }

        round.AbandonRound();
        _audio?.Stop();
        (_prime.GetPanel(PanelSlot.Kelvaro) as IHomeworkReload)?.OnHomeworkLoad();
        return true;
    }
}
