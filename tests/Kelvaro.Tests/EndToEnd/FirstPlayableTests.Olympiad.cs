using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Storage;
using Kelvaro.Games;
using Kelvaro.Games.Olympic;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Saves;
using Kelvaro.Stats;
using Kelvaro.Tests.Localization;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>The olympiad half: a whole olympiad played as a demo pupil against the stand-in servers.</summary>
public sealed partial class FirstPlayableTests
{
    [Fact]
    public void DemoPupil_PlaysAWholeOlympiad_AndFindsTheResultInBothLadders()
    {
        ReachTheUserType();
        UIAuthorizationPanel login = SignInByKeyboard("family@kelvaro.demo", Key.Return);
        _app.Click(login.ProfileButtons[0].Button); // Lina Petrova, topic B2: the brothers' level 1
        WaitForGameScene();
        // The limits arrive after the scene has loaded. A topic limit of 2 is what the session
        // holds until then, so the wait is for any other value.
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
        using var folder = new TempFolder();
        LocalStatisticsStore store = OpenStore(folder.Path, _app.Session);
        // Must happen before the olympiad is played, or its result would go to another store and
        // the local checks below would find nothing.
        _app.Session.Results.LocalStatistics = store;
        _app.Prime.GoGameTypePanel();

        _app.Click(_app.Panel<GameSelection>(PanelSlot.GameType).Find(GameType.Olympic)!.Tile);
        var olympiad = _app.Panel<UIOlympicPanel>(PanelSlot.OlympicGeneric);
        Assert.True(olympiad.IsActive);
        Assert.StartsWith("Level 1:", olympiad.LevelText.Text);
        _app.Press(Key.Return);

        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);
        var choices = _app.Panel<UIOlympicInput>(PanelSlot.OlympicInput);
        for (int exercise = 0; exercise < 10; exercise++)
        {
            _app.PumpUntil(() => round.IsActive && choices.MyObject.IsVisibleInHierarchy && choices.IsInteractable, "the six choices");
            // IndexOf gives -1 when the right answer is not among the choices; the range check
            // stops the test there, before the index is turned into a key.
            int index = choices.Choices.ToList().IndexOf(round.NextCorrectAnswer);
            Assert.InRange(index, 0, 5);
            // The choices answer to the number keys in order: index 0 is Digit1, index 5 is
            // Digit6.
            _app.Press(Key.Digit1 + index);
            Assert.Equal(AppSettings.CorrectColor, round.NumberText!.Color);
        }

        // The panel was already active before the round, so only the filled result text tells that
        // the olympiad is over.
        _app.PumpUntil(() => olympiad.IsActive && olympiad.ResultText.Text.Length > 0, "the result of the olympiad");
        Assert.StartsWith("Olympiad finished: 10 of 10 correct", olympiad.ResultText.Text);
        OlympicLadderRow local = Assert.Single(store.GetOlympicLadder(1));
        Assert.Equal(("Lina Petrova", 10), (local.Name, local.CorrectAnswers));

        // The panel server ranks her first in her school now (her seeded best was 7, the best of the others 8): the champion popup says so.
        string champion = OlympicLevelText.Format(Session.GetString("olympic_new_champion"), 1);
        _app.PumpUntil(() => _app.Popups.Items.Any(item => item.Text == champion), "the champion popup", delta: 0);
        OlympicStatisticsRequest? table = null;
        _app.App.Api!.Olympiad.GetStat(1, answer => table = answer);
        _app.PumpUntil(() => table is not null, "the server's ladder", delta: 0);
        OlympicRowData first = table!.Students.Single(row => row.Position == 1);
        Assert.Equal(("Lina Petrova", true, "10"), (first.User!.Name, first.User.CurrentUser, first.AnswerCorrect));
        // The server sends the average time as text, so it is parsed culture-free and compared
        // with the local play time to two decimals.
        Assert.Equal(local.PlayTime, double.Parse(first.AnswerAvgTime, System.Globalization.CultureInfo.InvariantCulture), 2);

        // The ladder screen shows both: the school's rows from the server and this computer's.
        _app.Click(olympiad.LadderButton);
        var ladder = _app.Panel<UIOlympicLadder>(PanelSlot.OlympicLadder);
        _app.PumpUntil(() => ladder.ServerLines.Count > 0, "the school's ladder", delta: 0);
        // Rows flagged as leader are left out, so that First takes the top row of the remaining
        // list.
        Assert.Equal(("1", "Lina Petrova", "10"), ladder.ServerLines.Where(l => !l.IsLeader).Select(l => (l.Number, l.Name, l.CorrectAnswers)).First());
        Assert.Equal("Lina Petrova", Assert.Single(ladder.LocalLines).Name);
        _app.Press(Key.Escape);
        Assert.False(ladder.IsActive);
    }

    private static LocalStatisticsStore OpenStore(string folder, Session session)
    {
        // Built once from the session as it is now, so the pupil must already be signed in when
        // the store is opened; the StatUser below is made anew whenever the store asks for it.
        var saveUser = new SaveUser(session.User.UserKey, session.User.UserName, IsGuest: false, IsNewApi: true);
        var saves = new SaveManager(folder, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => saveUser);
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        return LocalStatisticsStore.Open(new DataFolders(folder, Path.Combine(folder, "shipped")), saves, prefs,
            () => new StatUser(session.User.UserKey, session.User.UserName, session.User.SettingsAvailable), key => key, TimeProvider.System);
    }
}
