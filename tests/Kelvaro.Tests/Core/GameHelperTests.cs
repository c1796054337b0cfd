/*
 * Checks the static helpers and the label binding against a fully started application: opening
 * outside addresses, relabelling on a language change, and the loading bar during a scene load.
 * Addresses go to a recording opener, so no browser is started.
 */
using Kelvaro.Core;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Core;

public sealed class GameHelperTests : IDisposable
{
    private readonly AppFixture _app = new();
    private readonly LoggingUrlOpener _opened = new();

    public GameHelperTests() => _app.Session.UrlOpener = _opened;

    public void Dispose() => _app.Dispose();

    [Fact]
    public void OutsideAddressesOpenAsWebPages()
    {
        // The space in the id must reach the address as %20. OriginalString is compared below
        // because Uri.ToString would show it as a space again.
        _app.Session.Stores = new StoreAddresses { CompanionPackageId = "org.example.bright vale" };
        GameHelper.LaunchAndroidApp();
        GameHelper.OpenMarket();
        Assert.Equal(
            ["https://play.google.com/store/apps/details?id=org.example.bright%20vale", _app.Session.GetUrlByLanguage(38)],
            _opened.Opened.Select(uri => uri.OriginalString));
    }

    [Fact]
    public void ALanguageChangeRelabelsTheBoundLabelsAndNoLabelByItsName()
    {
        var bound = _app.Session.Device.BindText(_app.Prime.ScreenLayer.Add(new Label("stale", "Caption")), "OkText");
        // Its name equals a text key but it was never bound, so its text must survive the language
        // change.
        var namedLikeAKey = _app.Prime.ScreenLayer.Add(new Label("12 + 7", "OkText"));
        Assert.Equal("OK", bound.Text);

        _app.Session.ChangeLanguage((int)Kelvaro.Localization.ParamLanguage.Ru);

        Assert.Equal(_app.Session.Device.GetString("OkText"), bound.Text);
        Assert.NotEqual("OK", bound.Text);
        Assert.Equal("12 + 7", namedLikeAKey.Text);
    }

    [Fact]
    public void SceneLoadShowsTheLoadingBarUntilTheSceneIsIn()
    {
        var loading = _app.Panel<Kelvaro.Ui.UILoadingPanel>(Kelvaro.Ui.PanelSlot.Loading);
        var progress = new List<float>();
        bool done = false;
        GameHelper.SceneLoad(SceneFlow.MainScene, _ => done = true);
        Assert.True(loading.IsActive);
        while (!done)
        {
            progress.Add(loading.Progress);
            _app.Frames(1);
        }

        // At least one sample must lie strictly between 0 and 1, and the samples must equal their
        // sorted copy, so the bar moves and never runs backwards.
        Assert.Contains(progress, p => p > 0 && p < 1);
        Assert.Equal(progress.Order(), progress);
    }
}
