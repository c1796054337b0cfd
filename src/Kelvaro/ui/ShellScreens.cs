using Kelvaro.Ui.Screens;

namespace Kelvaro.Ui;

/// <summary>Puts the shell's own screens and panels into their slots of the switcher.</summary>
internal static class ShellScreens
{
    public static void Build(UIPrimeController prime, KelvaroApplication app)
    {
        prime.SetPanel(PanelSlot.Greetings, new UIGreetingsPanel());
        prime.SetPanel(PanelSlot.UserType, new UIUserTypePanel());
        prime.SetPanel(PanelSlot.Loading, new UILoadingPanel());
        var profile = new UIProfilePanel();
        profile.LogOutRequested += prime.LogOutAsking;
        prime.SetPanel(PanelSlot.Profile, profile);
        prime.SetPanel(PanelSlot.Settings, new UISettingsPanel(app.Session!, app.Audio));
        prime.SetPanel(PanelSlot.Timer, new UITimerPanel());
        prime.SetPanel(PanelSlot.Empty, new UIEmptyPanel());
        prime.SetPanel(PanelSlot.Confirm, new UIConfirmPanel());
        prime.SetPanel(PanelSlot.Offline, new UIOfflinePanel(app.CreateDiagnosis()));
    }
}
