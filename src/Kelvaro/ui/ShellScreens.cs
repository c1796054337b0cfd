/*
 * Creates the shell's panels, handing over the session, sound, popups or diagnosis where needed,
 * and registers them by slot; ShellApiAdapter and ShellScreenFlow later fetch some by slot and
 * type, so those pairs must match.
 */
using Kelvaro.Core;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Ui;

/// <summary>Puts the shell's own screens and panels into their slots of the switcher.</summary>
internal static class ShellScreens
{
    public static void Build(UIPrimeController prime, KelvaroApplication app)
    {
        // The ! checks nothing: the session must already exist, or session.Device below throws at
        // the latest.
        Session session = app.Session!;
        prime.SetPanel(PanelSlot.Greetings, new UIGreetingsPanel(prime, session));
        prime.SetPanel(PanelSlot.UserType, new UIUserTypePanel(prime, session));
        prime.SetPanel(PanelSlot.Loading, new UILoadingPanel());
        var profile = new UIProfilePanel(session.Device);
        profile.LogOutRequested += prime.LogOutAsking;
        // The slot is looked up only when settings are requested, so registering that panel
        // afterwards is fine.
        profile.SettingsRequested += () => prime.SetActive(PanelSlot.Settings, true);
        prime.SetPanel(PanelSlot.Profile, profile);
        prime.SetPanel(PanelSlot.Settings, new UISettingsPanel(session, app.Audio));
        prime.SetPanel(PanelSlot.Timer, new UITimerPanel());
        prime.SetPanel(PanelSlot.Empty, new UIEmptyPanel());
        prime.SetPanel(PanelSlot.Confirm, new UIConfirmPanel());
        prime.SetPanel(PanelSlot.Offline, new UIOfflinePanel(app.CreateDiagnosis(), prime, app.Popups));
    }
}
