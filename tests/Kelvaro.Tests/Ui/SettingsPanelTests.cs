/*
 * Drives the settings panel through real clicks in a full app. The test enters the game selection,
 * opens the settings from the profile bar, changes frame rate, vertical sync, hints and language,
 * and checks the running state after each click. It then reads the preference store and leaves
 * with Escape.
 */
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Localization;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.Ui;

/// <summary>The settings panel as a player uses it: every choice applies at once and is kept for the next start.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly AppFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void ChoicesApplyAndAreStored()
    {
        _app.Session.Flow.InitLoadingGamingScene(null);
        // With a delta of 0 game time stands still while the loading is pumped.
        _app.PumpUntil(() => _app.Prime.IsShown(PanelSlot.Profile), "the game selection", delta: 0);
        _app.Click(_app.Panel<UIProfilePanel>(PanelSlot.Profile).SettingsButton);
        var settings = _app.Panel<UISettingsPanel>(PanelSlot.Settings);
        Assert.True(settings.IsActive);

        _app.Click(Button(settings, "FrameRate30"));
        Assert.Equal(30, _app.Runtime.Clock.TargetFrameRate);
        _app.Click(Button(settings, "FrameRateDefault"));
        // A target of -1 stands for the default rate, and its choice has the id 2.
        Assert.Equal(-1, _app.Runtime.Clock.TargetFrameRate);
        Assert.Equal(2, _app.Session.GetFrameRateId());
        _app.Click(Button(settings, "VSyncOff"));
        Assert.Equal(0, _app.Runtime.Clock.VSyncCount);
        _app.Click(Button(settings, "HintsOff"));
        Assert.False(_app.Session.Device.ShowHints.Value);

        _app.Click(settings.Languages.Buttons[(int)ParamLanguage.Pl]);
        Assert.Equal((int)ParamLanguage.Pl, _app.Session.Device.Language.Value);
        // GetString is called after the switch, so the header is compared with the text of the new
        // language.
        Assert.Equal(Session.GetString("SettingsHeaderText"), ((Label)settings.View.Find("SettingsHeaderText")!).Text);
        Assert.Equal((int)ParamLanguage.Pl, settings.Languages.Active);

        var stored = _app.Services.Prefs;
        // Each fallback differs from the expected value, for example 0 against 27 for the
        // language, so a key that was not written fails the test.
        Assert.Equal((27, -1, 0, false), (stored.GetInt("language", 0), stored.GetInt("FramesPerSecond", 0), stored.GetInt("VSync", 1), stored.GetBool("showHints", true)));

        _app.Press(Key.Escape);
        Assert.False(settings.IsActive);
        // Closing the settings leads back to the game selection they were opened from.
        Assert.True(_app.Prime.IsShown(PanelSlot.GameType));
    }

    /// <summary>
    /// The cast and the null-forgiving lookup make a misspelt or missing button name fail at the
    /// click.
    /// </summary>
    private static Button Button(UIPanel panel, string name) => (Button)panel.View.Find(name)!;
}
