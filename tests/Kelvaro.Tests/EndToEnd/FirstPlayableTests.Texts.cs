/*
 * Checks the language markers, the guest's name and the popup messages as the user moves between
 * the first screens. The language tests pick a language by button or through the session, then
 * compare the device setting with what the panels show. The last test opens a deleted profile and
 * then a usable one, to see that the message of the first does not outlive it.
 */
using Kelvaro.Api;
using Kelvaro.Core;
using Kelvaro.Localization;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>What the first screens say, and in which language, as the pupil moves on.</summary>
public sealed partial class FirstPlayableTests
{
    [Fact]
    public void TheLanguageMarkerOnWhoIsPlayingFollowsTheChoice()
    {
        ReachTheUserType();
        var userType = _app.Panel<UIUserTypePanel>(PanelSlot.UserType);
        Assert.Equal((int)ParamLanguage.En, userType.Languages.Active);

        // The marker starts on English, so both steps are real changes, and the second shows that
        // the marker also leaves a language that was chosen by click.
        foreach (ParamLanguage language in new[] { ParamLanguage.Ru, ParamLanguage.Pl })
        {
            // The buttons stand in the order of the ParamLanguage values, so the value is used as
            // the index here and in the other language checks.
            _app.Click(userType.Languages.Buttons[(int)language]);

            Assert.Equal((int)language, _app.Session.Device.Language.Value);
            Assert.Equal((int)language, userType.Languages.Active);
        }
    }

    [Fact]
    public void TheGreetingsScreenOffersTheLanguagesAndTheChoiceCarriesOn()
    {
        var greetings = _app.Panel<UIGreetingsPanel>(PanelSlot.Greetings);
        Assert.Equal(8, greetings.Languages.Buttons.Count);
        Assert.Equal((int)ParamLanguage.En, greetings.Languages.Active);

        _app.Click(greetings.Languages.Buttons[(int)ParamLanguage.It]);

        Assert.Equal((int)ParamLanguage.It, _app.Session.Device.Language.Value);
        Assert.Equal((int)ParamLanguage.It, greetings.Languages.Active);
        // The expected text is looked up after the click, so it is already the text of the new
        // language.
        Assert.Equal(Session.GetString("GreetingsStartButtonText"), greetings.StartButton.Label.Text);
        ReachTheUserType();
        Assert.Equal((int)ParamLanguage.It, _app.Panel<UIUserTypePanel>(PanelSlot.UserType).Languages.Active);
    }

    [Fact]
    public void TheGuestIsNamedInTheLanguageChosenLater()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();
        var bar = _app.Panel<UIProfilePanel>(PanelSlot.Profile);

        _app.Session.ChangeLanguage((int)ParamLanguage.Pl);
        // The bar is given one frame to take over the new language before its text is read.
        _app.Frames(1);

        Assert.Equal("Gość", bar.UserName.Text);
        // The initial follows the translated name, so it has to change along with it.
        Assert.Equal("G", ((Kelvaro.Engine.Ui.Label)bar.View.Find("ProfileInitial")!).Text);
        _app.Session.ChangeLanguage((int)ParamLanguage.Ru);
        _app.Frames(1);
        Assert.Equal("Гость", bar.UserName.Text);
    }

    [Fact]
    public void TheMessageOfADeletedProfileEndsWhenAnotherProfileOpens()
    {
        ReachTheUserType();
        UIAuthorizationPanel login = SignInByKeyboard("status@kelvaro.demo", Kelvaro.Engine.Input.Key.Return);
        ClickProfile(login, status: -1);
        _app.Frames(2);
        // With no message showing, Current is null and the comparison fails instead of throwing.
        Assert.Equal(Session.GetString("UserDeletedString"), PopupController.I!.Current?.Text);
        Assert.True(_app.Popups.IsActive);

        // Announced before the click, because opening this profile leads to the homework request
        // that logs the error.
        _app.ExpectLoggedError(HomeworkApi.HomeworkUrl, ApiHelper.NoTutorial);
        ClickProfile(login, status: 0);
        WaitForGameScene();
        _app.Frames(2);

        // The deleted profile's message is gone; what shows once the homework list has come is the opened
        // profile's own (its first task has no tutorial on the stand-in server).
        Assert.True(_app.Prime.IsShown(PanelSlot.GameType));
        Assert.Equal(Session.GetString("NoTutorial"), PopupController.I!.Current?.Text);
    }

    private void ClickProfile(UIAuthorizationPanel login, int status)
    {
        // Takes the first profile with this status; the tests use -1 for the deleted one and 0 for
        // one that opens.
        var button = login.ProfileButtons.First(b => b.Logic.User!.Status == status).Button;
        _app.Frames(1); // the form's keyboard focus goes on to the list first (and scrolls it to the top)
        // A click needs the button inside the visible part of the list, and the frame after it
        // lets the scrolled layout settle.
        login.ProfileList.ScrollIntoView(button);
        _app.Frames(1);
        _app.Click(button);
    }
}
