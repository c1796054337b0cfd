/*
 * Exercises how drill and multiply settings are stored and put back. The first two tests call
 * Restore directly with out-of-range values and check what the present session lets through. The
 * others go through RememberedSettings, which sits between a DrillSettings and a SettingsMemory,
 * and rely on one order: Recall first, then changes are written. Stores opened within one test
 * share a temporary folder, so a second OpenPrefs stands for the next start of the program.
 */
using Kelvaro.Core;
using Kelvaro.Engine.Storage;
using Kelvaro.Games;
using Kelvaro.Games.Settings;
using Kelvaro.Saves;
using Kelvaro.Tests.Engine;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Games.Settings;

/// <summary>A game's last settings kept per user and game, and put back within the limits the user has now.</summary>
public sealed class RememberedSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Handed to the memory as a lambda, so a new value assigned in the middle of a test takes
    /// effect without building a new store.
    /// </summary>
    private string _user = "mira_Mira Sokol";

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// In the first row the repeated 9 also collapses to one and the order stays, so 9, 2, 9, 12
    /// gives 9, 2. In the second the main topic 9 is over the limit of 5, and the whole list falls
    /// back to 0 although 2 alone would fit.
    /// </summary>
    [Theory]
    [InlineData(false, 10, new[] { 9, 2, 9, 12 }, new[] { 9, 2 }, 50, 4)] // a topic above the main one is dropped
    [InlineData(false, 5, new[] { 9, 2 }, new[] { 0 }, 50, 4)] // the school took topic 9 back: the default topic
    [InlineData(true, 0, new[] { 9, 2 }, new[] { 3 }, 3, 2)] // a guest: guest topics, numbers and digits
    [InlineData(true, 0, new[] { 3, 1, 0 }, new[] { 3, 1, 0 }, 3, 2)]
    public void KeptValuesComeBackWithinTheLimitsOfTheUserNow(bool guest, int maxTopic, int[] kept, int[] topics, int numbers, int digits)
    {
        var session = new Session();
        if (!guest)
        {
            // Token and active status are what set the pupil rows apart from a guest; guest rows
            // leave the session as created, and their maxTopic is not used.
            session.User.Token = "token";
            session.User.Status = Session.StatusActive;
            session.Limits.MaxTopicId = maxTopic;
        }

        var settings = new DrillSettings(() => session);
        // The 20000 games must come back as MaxGamesToPlay, while 0.25 s survives unrounded and
        // reports LastSpeedId.
        settings.Restore(new KeptDrill(0.25f, 50, 20000, 4, kept, Repeat: false, OneString: false, Random: true, Glyphs: true));

        Assert.Equal(topics, settings.ThemeIds);
        Assert.Equal((numbers, digits), (settings.Actions, (int)settings.Capacity));
        Assert.Equal((0.25f, DrillSettings.LastSpeedId, DrillSettings.MaxGamesToPlay, false), (settings.SpeedValue, settings.SpeedId, settings.GamesToPlay, settings.IsRepeat));
    }

    /// <summary>
    /// Surviving buttons keep their order and lose duplicates: 9, 5, 5, 3 becomes 5, 3.
    /// </summary>
    [Theory]
    [InlineData(true, 0, new[] { 5, 0, 9 }, new[] { 0 }, 2)] // a guest has only the first factor and two digits
    [InlineData(false, 60, new[] { 9, 5, 5, 3 }, new[] { 5, 3 }, 4)] // buttons past the school's topic 60 (the eighth) are dropped
    [InlineData(false, 60, new[] { 9, 42 }, new[] { 0 }, 4)] // none left: the first factor
    public void KeptFactorsComeBackOnlyWhereTheButtonsMayBeUsed(bool guest, int maxTopic, int[] kept, int[] buttons, int digits)
    {
        var session = new Session();
        if (!guest)
        {
            session.User.Token = "token";
            session.User.Status = Session.StatusActive;
            session.User.IsPanelUser = true;
            session.Limits.MaxTopicId = maxTopic;
        }

        var settings = new MultiplySettings(() => session);
        // Apart from the buttons, the values lie outside their ranges or at the digit limit: a
        // show time of 500 drops to MaxShowTime, game time 9 to 6, and 0 games rises to 1. The 4
        // digits stay for a pupil and become 2 for a guest.
        settings.Restore(new KeptMultiply(kept, 4, 500, 9, 0));

        Assert.Equal(buttons, settings.MultiplierIds);
        Assert.Equal((digits, MultiplySettings.MaxShowTime, 6, 1), ((int)settings.Capacity, settings.ShowTime, settings.GameTimeId, settings.GamesToPlay));
    }

    [Fact]
    public void ChangesAreKeptPerUserAndGameOnlyOnceTheGameHasPutBackWhatWasKept()
    {
        SecurePrefs prefs = OpenPrefs();
        bool homework = false;
        (DrillSettings first, IRememberedSettings firstMemory) = Remembered(prefs, () => !homework);

        first.UpdateSpeed(3); // the reset and presets of an opening game run before the recall
        Assert.Equal(0, prefs.Store.Count);

        firstMemory.Recall();
        first.UpdateSpeed(3);
        first.UpdateGamesToPlay(7);
        homework = true;
        first.UpdateActions(5); // a homework's values are not the pupil's choice
        homework = false;
        first.GameType = GameType.Plus;
        // The game name is read when a change is made, so this one belongs to Plus, which has had
        // no Recall.
        first.UpdateActions(6); // another game's settings are not recalled yet

        (DrillSettings next, IRememberedSettings nextMemory) = Remembered(OpenPrefs(), () => true);
        nextMemory.Recall();
        // Speed id 3 is 4 seconds. Actions is still the default 2, which proves that neither the
        // homework's 5 nor the other game's 6 was written.
        Assert.Equal((4f, 7, 2), (next.SpeedValue, next.GamesToPlay, next.Actions));

        _user = "lina_Lina Petrova";
        (DrillSettings other, IRememberedSettings otherMemory) = Remembered(OpenPrefs(), () => true);
        otherMemory.Recall();
        Assert.Equal((10f, 1), (other.SpeedValue, other.GamesToPlay));
    }

    [Fact]
    public void UnreadableKeptSettingsLeaveTheDefaults()
    {
        SecurePrefs prefs = OpenPrefs();
        var memory = new SettingsMemory(() => prefs, () => _user);
        // The name must be the one a new DrillSettings asks for, or Recall would find nothing and
        // log no warning.
        memory.Write(memory.NameFor("PlusMinus")!, "{ not json");
        (DrillSettings settings, IRememberedSettings remembered) = Remembered(prefs, () => true);

        using var log = new LogCapture();
        remembered.Recall();

        Assert.Equal((10f, 1), (settings.SpeedValue, settings.GamesToPlay));
        Assert.Single(log.OfType(Kelvaro.Engine.Logging.LogType.Warning));
    }

    /// <summary>
    /// Returns both halves because tests change values on the settings but call Recall on the
    /// memory. User, game name and permission are passed as functions, so a test can change them
    /// after this call.
    /// </summary>
    private (DrillSettings Settings, IRememberedSettings Memory) Remembered(SecurePrefs prefs, Func<bool> mayKeep)
    {
        var settings = new DrillSettings(() => null);
        var remembered = new RememberedSettings<KeptDrill>(
            settings, new SettingsMemory(() => prefs, () => _user), () => settings.GameType.ToString(), settings.Kept, settings.Restore, mayKeep);
        return (settings, remembered);
    }

    /// <summary>
    /// Opens a new store over the same folder and password each time, so values reach a later store
    /// only through what was saved there.
    /// </summary>
    private SecurePrefs OpenPrefs() => SessionPreferences.Open(new DataFolders(_folder.Path, _folder.Path), GameSettingsFile.Default.SavePassword);
}
