using Kelvaro.Api;
using Kelvaro.Localization;
using Kelvaro.Sound;

namespace Kelvaro.Core;

/// <summary>The session's steps when the application object is created.</summary>
public sealed partial class Session
{
    /// <summary>
    /// Brings the session up, in this order: it survives scene loads; the log is captured; vertical
    /// sync is on; clicks are cast against the interface; nothing is being played or set as homework;
    /// the settings and texts are read; the interface relabels itself and marks the language; then
    /// the log-out into the "main" scene shows the first screen, the content-package addresses are
    /// asked for and the sound is switched on.
    /// </summary>
    /// <param name="deviceLanguage">The device's language id, when it is known.</param>
    /// <param name="buildLang">Builds the language texts for a resource path and a language name.</param>
    public void StartUp(int? deviceLanguage, Func<string, string, Lang>? buildLang)
    {
        DontDestroyOnLoad();
        SetInstance(this);
        ApiHelper.I?.Logs.Init();
        Clock.VSyncCount = 1;
        EventManager.Init(Screens.Root);
        IsBusyPlaying = false;
        Homework.IsHomeworkSet = false;
        Array.Fill(Homework.HomeworkIds, "");
        ReadSettings(deviceLanguage, buildLang);
        Screens.RelabelTexts(Device.Language.Value);
        Flow.Init();
        AudioController.I?.SetListener(true);
    }

    /// <summary>At quit the log capture ends.</summary>
    protected override void OnApplicationQuit() => ApiHelper.I?.Logs.DeInit();
}
