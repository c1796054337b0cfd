using Kelvaro.Core;
using Kelvaro.School;

namespace Kelvaro.Ui;

/// <summary>The screen changes the rest of the game asks for.</summary>
public sealed partial class UIPrimeController
{
    /// <summary>
    /// Every panel of <see cref="HiddenTogether"/> gets the visibility <paramref name="isActive"/>, except
    /// that the confirmation keeps its visibility while <see cref="NeedConfirmPanel"/> is set and the
    /// feedback panel is touched only when there is one; then the AR button and the profile panel follow.
    /// </summary>
    public void UpdateActiveAll(bool isActive)
    {
        foreach (PanelSlot slot in HiddenTogether)
        {
            if (slot == PanelSlot.Confirm && NeedConfirmPanel)
            {
                continue;
            }

            if (slot == PanelSlot.Feedback && !HasPanel(PanelSlot.Feedback))
            {
                continue;
            }

            // A request is still failing: hiding the panel would tell the pupil the connection is back.
            // The request engine hides it itself once an attempt succeeds.
            if (slot == PanelSlot.Offline && !isActive && GetPanel(slot) is UIOfflinePanel { IsActive: true, IsOffline: true })
            {
                continue;
            }

            GetPanel(slot).SetActive(isActive);
        }

        if (GetPanel(PanelSlot.Empty) is UIEmptyPanel empty)
        {
            empty.ShowPicture(false);
        }

        // The settings overlay belongs to the screen it was opened over.
        GetPanel(PanelSlot.Settings).SetActive(false);
        ShowARPanel(isActive);
        ShowProfilePanel(isActive);
    }

    public void GoGreetings() => Enter(PanelSlot.Greetings, () => GetPanel(PanelSlot.Greetings).Show());

    public void GoUserTypePanel() => Enter(PanelSlot.UserType, () => GetPanel(PanelSlot.UserType).Show());

    public void GoEmpty() => Enter(PanelSlot.Empty, () =>
    {
        GetPanel(PanelSlot.Empty).Show();
        (GetPanel(PanelSlot.Empty) as UIEmptyPanel)?.ShowPicture(false);
    });

    /// <summary>The login form, opened afresh (stored login put back, old profile buttons removed).</summary>
    public void GoAuthorizationPanel() => Enter(PanelSlot.Authorization, () => OpenPanel(PanelSlot.Authorization));

    public void GoGameTypePanel() => Enter(PanelSlot.GameType, () =>
    {
        ShowProfilePanel(true);
        Session.I?.SchoolRequests.UpdateMaxTopicIds();
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameSelection, null);
        OpenPanel(PanelSlot.GameType);
    });

    public void GoHomeworkPanel(bool showUI) => Enter(PanelSlot.Homework, () =>
    {
        ShowProfilePanel(true);
        if (showUI)
        {
            OpenPanel(PanelSlot.HomeworkWindow);
        }

        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameSelection, null);
        OpenPanel(PanelSlot.Homework);
        GetPanel(PanelSlot.GameType).Show();
    });

    public void GoMap() => Enter(PanelSlot.Map, () =>
    {
        ShowProfilePanel(true);
        OpenPanel(PanelSlot.Map);
    });

    /// <summary>The school room's interface, in its idle state.</summary>
    public void GoSchool() => Enter(PanelSlot.School, () =>
    {
        IPanel school = GetPanel(PanelSlot.School);
        school.Show();
        (school as IResettablePanel)?.ResetPanel();
    });

    public void GoGuessNumber() => Enter(PanelSlot.GuessNumber, () =>
    {
        ShowARPanel(true);
        ShowProfilePanel(true);
        OpenPanel(PanelSlot.GuessNumber);
    });

    /// <summary>The pre-round settings; reset first when <paramref name="reset"/>.</summary>
    public void GoKelvaro(bool reset) => Enter(PanelSlot.Kelvaro, () =>
    {
        ShowARPanel(true);
        ShowProfilePanel(true);
        IPanel kelvaro = GetPanel(PanelSlot.Kelvaro);
        kelvaro.Show();
        if (reset)
        {
            (kelvaro as IResettablePanel)?.ResetPanel();
        }

        (kelvaro as IOpenablePanel)?.Open();
    });

    public void GoKelvaroGamePanel() => Enter(PanelSlot.KelvaroGame, () =>
    {
        ShowProfilePanel(true);
        GetPanel(PanelSlot.KelvaroGame).Show();
    });

    public void GoKelvaroMultiply(bool init) => Enter(PanelSlot.KelvaroMultiply, () =>
    {
        ShowARPanel(true);
        ShowProfilePanel(true);
        IPanel multiply = GetPanel(PanelSlot.KelvaroMultiply);
        multiply.Show();
        if (init)
        {
            (multiply as IOpenablePanel)?.Open();
        }
    });

    /// <summary>The olympiad screen; answers it so the caller can start it.</summary>
    public IPanel GoOlympic()
    {
        Enter(PanelSlot.OlympicGeneric, () =>
        {
            ShowARPanel(true);
            ShowProfilePanel(true);
            GetPanel(PanelSlot.OlympicGeneric).Show();
        });
        return GetPanel(PanelSlot.OlympicGeneric);
    }

    public void GoKelvaroStatPanel(bool isActive) => ShowOrOpen(PanelSlot.KelvaroStat, isActive);

    public void GoKelvaroNewStatPanel(bool isActive) => ShowOrOpen(PanelSlot.KelvaroNewStat, isActive);

    public void GoLoadingPanel(bool isLoading) => GetPanel(PanelSlot.Loading).SetActive(isLoading);

    public void ShowProfilePanel(bool isActive) => GetPanel(PanelSlot.Profile).SetActive(isActive);

    /// <summary>The timer panel; when shown it is dimmed only for panel homework in the school room.</summary>
    public void GoTimerPanel(bool isActive)
    {
        IPanel timer = GetPanel(PanelSlot.Timer);
        timer.SetActive(isActive);
        if (isActive && timer is UITimerPanel timerPanel)
        {
            bool show = Session.I is { User.IsPanelUser: true, Flow.RoomMode: Mode.Homework };
            timerPanel.Init(show ? 1 : 0);
        }
    }

    public void ShowAbacusPanel(bool isActive, bool showDisplay)
    {
        IPanel abacus = GetPanel(PanelSlot.Abacus);
        abacus.SetActive(isActive);
        (abacus as IAbacusPanel)?.ShowDisplay(showDisplay);
    }

    public void FeedbackToggle(bool isActive)
    {
        if (HasPanel(PanelSlot.Feedback))
        {
            ShowOrOpen(PanelSlot.Feedback, isActive);
        }
    }

    /// <summary>Shows the confirmation with a message, its yes label and the two actions.</summary>
    public void GoConfirmPanel(Action? yes, Action? no, string? text, string? yesButtonText)
    {
        IPanel confirm = GetPanel(PanelSlot.Confirm);
        confirm.Show();
        (confirm as UIConfirmPanel)?.Init(yes, no, text, yesButtonText);
    }

    /// <summary>
    /// Shows the offline panel (the request engine does so while it retries) and starts the connection
    /// diagnosis; asking again while it is up changes nothing. Hiding it announces the restored connection.
    /// </summary>
    public void GoOfflinePanel(bool isActive)
    {
        IPanel offline = GetPanel(PanelSlot.Offline);
        if (isActive && offline.IsActive)
        {
            return;
        }

        offline.SetActive(isActive);
        (offline as UIOfflinePanel)?.Init(isActive);
    }

    /// <summary>The button panel of the augmented-reality content (never for a teacher; hidden in the lite game).</summary>
    public void ShowARPanel(bool isActive)
    {
        Session? session = Session.I;
        if (session is null || session.User.IsTeacher)
        {
            return;
        }

        bool show = !Session.IsLite && isActive && !session.User.IsGuest && session.Limits.ArCityEnable && session.User.IsPanelUser;
        GetPanel(PanelSlot.ArCall).SetActive(show);
    }

    /// <summary>Every bound label and text shows the current language again.</summary>
    public void ResetLanguage() => Session.I?.Device.AnnounceTexts();

    /// <summary>Switches the interface to <paramref name="lang"/> (the bound labels follow).</summary>
    public void ChangeLanguage(int lang) => Session.I?.ChangeLanguage(lang);

    /// <summary>Quits the game; only a guest has this choice (signed-in users log out instead).</summary>
    public void QuitApp()
    {
        Session? session = Session.I;
        if (session is { User.IsGuest: true })
        {
            QuitAsking();
        }
    }

    /// <summary>
    /// A "go to" operation on the stack: the whole stack gives way to the screen of <paramref name="slot"/>,
    /// which comes up as <paramref name="show"/> brings it — after every panel of the switcher was hidden
    /// under the rules of the confirmation and the offline panel.
    /// </summary>
    private void Enter(PanelSlot slot, Action show) => Stack.Replace(new PanelScreen(slot, GetPanel(slot), () =>
    {
        UpdateActiveAll(false);
        show();
    }));

    private void OpenPanel(PanelSlot slot)
    {
        IPanel panel = GetPanel(slot);
        panel.Show();
        (panel as IOpenablePanel)?.Open();
    }

    private void ShowOrOpen(PanelSlot slot, bool isActive)
    {
        IPanel panel = GetPanel(slot);
        panel.SetActive(isActive);
        if (isActive)
        {
            (panel as IOpenablePanel)?.Open();
        }
    }
}
