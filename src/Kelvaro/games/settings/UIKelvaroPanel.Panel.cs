using Kelvaro.Core;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Topics;
using Kelvaro.Stats.Views;
using Kelvaro.Ui;

namespace Kelvaro.Games.Settings;

public sealed partial class UIKelvaroPanel
{
    /// <summary>The panel opens: camera to the pre-game view, the round screen hidden, no calculation mode yet.</summary>
    public void Init()
    {
        GameTypeIndicator.I?.SetTriggerActive(true);
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        UIKelvaroGamePanel.I?.Hide();
        GameSettings.UpdateCalculate(GameSettingsBase.DefaultCalculateId);
        UpdateRepeatText();
        Refresh();
    }

    /// <summary>The drill's defaults, and the buttons the user may use.</summary>
    public void OnReset()
    {
        GameSettings.ResetPlusMinus();
        Session? session = Session;
        bool settingsAvailable = session?.User.SettingsAvailable == true;
        HomeworkButton.IsVisible = settingsAvailable && session is { User.IsGuest: false, User.IsGraduate: false, User.IsTeacher: false };
        StatisticsButton.IsVisible = settingsAvailable && session is { User.IsTeacher: false };
        RepeatToggle.SetIsOnWithoutNotify(GameSettings.IsRepeat);
        UpdateRepeatText();
        GameSettings.ForgetHomeworkTask();
    }

    /// <summary>The repeat switch.</summary>
    public void OnRepeat()
    {
        GameSettings.SetRepeat(RepeatToggle.IsOn);
        UpdateRepeatText();
    }

    /// <summary>"Repeat: on" or "Repeat: off".</summary>
    public void UpdateRepeatText()
    {
        string key = GameSettings.IsRepeat ? "repeatTextON" : "repeatTextOFF";
        RepeatText.Name = key;
        RepeatText.Text = Session.GetString(key);
    }

    /// <summary>The homework button: a pupil's homework, for anyone else a popup.</summary>
    public void OnHomeworkLoad()
    {
        if (Session?.User.RoleId == Session.DefaultRoleId)
        {
            UIPrimeController.I?.GoLoadingPanel(true);
            if (Kelvaro.Homework.HomeworkController.I is { } homework)
            {
                homework.PressHomeworkButton = true;
            }

            GameSelection.I?.GoHomework(true);
            return;
        }

        PopupController.I?.Show(Session.GetString("no_data"), PopupSeconds);
    }

    /// <summary>Sequences made on the device are not offered.</summary>
    public void OnStartInternal() => PopupController.I?.Show("Internal generation is not supported", PopupSeconds);

    /// <summary>Back to the game selection.</summary>
    public void OnQuit()
    {
        // Leaving switches line mode off for the next opening; what the user chose stays kept.
        GameSettings.Remembered?.Pause();
        GameSettings.SetOneString(false);
        GameSelection.I?.GoStandardGames();
        GameTypeIndicator.I?.ResetIndicator();
    }

    public void GoStatPanel() => UIPrimeController.I?.OpenStatistics();

    public void FeedbackToggle()
    {
    }

    /// <summary>Escape: the topic screen closes first, otherwise back to the game selection.</summary>
    public bool OnBack()
    {
        if (UIThemesManager.I is { IsActive: true } themes)
        {
            themes.OnClose();
            return true;
        }

        OnQuit();
        return true;
    }

    /// <summary>While shown, a language change relabels what the panel composes itself (seconds, topic name, repeat).</summary>
    private IDisposable? _textsChanged;

    protected override void OnShown() => _textsChanged = Session.I?.Device.TextsVersion.BindValueChanged(_ => OnLanguageChanged());

    protected override void OnHidden()
    {
        _textsChanged?.Dispose();
        _textsChanged = null;
    }

    private void OnLanguageChanged()
    {
        UpdateRepeatText();
        Refresh();
    }

    /// <summary>Opening from the game selection: the defaults, then what the user chose last in this game.</summary>
    void IResettablePanel.ResetPanel()
    {
        GameSettings.ResetToRemembered(OnReset);
        UpdateRepeatText();
    }

    void IOpenablePanel.Open() => Init();
}
