/*
 * Runs AudioController on a silent device whose clock moves when a test calls RunFrame, with the
 * shipped recordings as its clips. Each rig has its own runtime and clip holder, while the decoded
 * library behind them is shared. The controller drives one source: sequence items, spoken numbers,
 * answers and the dance replace its clip, while beeps and the multiplication hint sound over it.
 * The play calls checked here return the clip's length in seconds, or 0 when there is nothing to
 * play.
 */
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

public sealed class AudioControllerTests
{
    [Fact]
    public void NothingPlaysBeforeTheFirstBuild()
    {
        var rig = ShippedSound.CreateRig();

        Assert.Null(rig.Controller.SequenceAudio);
        Assert.Equal(0f, rig.Controller.PlaySequenceItem(0));
        Assert.False(rig.Controller.ASource!.IsPlaying);
    }

    [Fact]
    public void SequenceItemsReplaceEachOtherOnTheSource()
    {
        var rig = ShippedSound.CreateRig();
        // Both numbers get an entry at the index they have in the input, which is what
        // PlaySequenceItem takes.
        rig.Controller.CreateAudioArray([5, -3], 1.0f, "");
        AudioClip[] entries = rig.Controller.SequenceAudio!.Select(clip => clip!).ToArray();

        Assert.Equal((float)entries[0].LengthSeconds, rig.Controller.PlaySequenceItem(0));
        Assert.Equal((float)entries[1].LengthSeconds, rig.Controller.PlaySequenceItem(1));
        Assert.Same(entries[1], rig.Controller.ASource!.Clip);
        // Index 2 is one past the two entries built: the call returns 0 and does not throw.
        Assert.Equal(0f, rig.Controller.PlaySequenceItem(2));

        rig.Runtime.RunFrame(entries[1].LengthSeconds / 2);
        Assert.True(rig.Controller.ASource.IsPlaying);
        // Half a length and then a full one put the clock at 1.5 lengths, well past the end of the
        // clip.
        rig.Runtime.RunFrame(entries[1].LengthSeconds);
        Assert.False(rig.Controller.ASource.IsPlaying);
    }

    [Fact]
    public void BeepsPlayOverTheSourceAndAnswersReplaceIt()
    {
        var rig = ShippedSound.CreateRig();
        rig.Controller.PlayNumber(42);
        AudioClip? spoken = rig.Controller.ASource!.Clip;
        // ClipJoiner gives this name to a joined clip, here the pieces PLUS and 42.
        Assert.Equal("Combine", spoken?.Name);

        Assert.Equal((float)rig.Resources.GetClip("pik")!.LengthSeconds, rig.Controller.PlayShortBeep());
        Assert.Equal((float)rig.Resources.GetClip("beep")!.LengthSeconds, rig.Controller.PlayLongBeep());
        // The beeps must leave the number in place, so the clip is compared by reference.
        Assert.Same(spoken, rig.Controller.ASource.Clip);

        Assert.Equal((float)rig.Resources.GetClip("right")!.LengthSeconds, rig.Controller.PlayCorrectAnswer());
        Assert.Same(rig.Resources.GetClip("right"), rig.Controller.ASource.Clip);
        Assert.True(rig.Controller.PlayWrongAnswer() > 0f);
        Assert.True(rig.Controller.PlayDance(3) > 5f);
        Assert.Same(rig.Resources.GetClip("KelvaroDance"), rig.Controller.ASource.Clip);

        rig.Controller.Stop();
        Assert.False(rig.Controller.ASource.IsPlaying);
    }

    [Fact]
    public void PlayNumberSpeaksEvenWhatARoundWouldTone()
    {
        var rig = ShippedSound.CreateRig();

        // In a timed sequence 12345 is toned however long the delay, as it has five digits.
        // PlayNumber takes no delay and joins the spoken pieces all the same.
        rig.Controller.PlayNumber(12345);

        ShippedSound.AssertJoined(rig.Controller.ASource!.Clip,
            ShippedSound.Pieces(rig.Resources, rig.Language, ["PLUS", "10000", "2000", "300", "45"]));
    }

    [Theory]
    [InlineData(SpeechLanguage.German, SpeechLanguage.English)]
    [InlineData(SpeechLanguage.Russian, SpeechLanguage.Russian)]
    public void TheMultiplicationHintUsesEnglishForGerman(int language, int recordedIn)
    {
        var rig = ShippedSound.CreateRig(language);

        float length = rig.Controller.PlayMultiplyHelp(7);

        Assert.Equal((float)rig.Resources.GetClip(recordedIn, "x7")!.LengthSeconds, length);
        Assert.True(rig.Controller.ASource!.IsPlaying);
        Assert.Null(rig.Controller.ASource.Clip); // laid over the source, not replacing its clip
    }

    [Fact]
    public void AbsentClipsPlayNothing()
    {
        // No speech is recorded for language 99, so the lookup of x7 finds nothing.
        var rig = ShippedSound.CreateRig(99);
        Assert.Equal(0f, rig.Controller.PlayMultiplyHelp(7));
        // English is loaded here, but the hints are recorded for 2 to 9, 11 and 12, so there is no
        // x10.
        Assert.Equal(0f, ShippedSound.CreateRig().Controller.PlayMultiplyHelp(10));

        // Filling again replaces the clips held, which leaves the same controller without beeps,
        // answers or speech.
        rig.Resources.Fill(Kelvaro.Sound.SoundLibrary.Empty);
        Assert.Equal(0f, rig.Controller.PlayShortBeep());
        Assert.Equal(0f, rig.Controller.PlayCorrectAnswer());
        rig.Controller.CreateAudioArray([5], 1f, "");
        // The entry still exists but holds null, so the index stays valid and playing it returns
        // 0.
        Assert.Null(rig.Controller.SequenceAudio![0]);
        Assert.Equal(0f, rig.Controller.PlaySequenceItem(0));
    }

    [Fact]
    public void SettingsAreLoadedAtStartAndSavedEncrypted()
    {
        SecurePrefs settings = TestPrefs.Create(out PreferenceStore store);
        var fresh = ShippedSound.CreateRig(settings: settings).Controller;
        // With nothing stored yet, the volume starts at 1 and AType at false.
        Assert.Equal((1f, false), (fresh.ASource!.Volume, fresh.AType));

        // These must be stored before the next rig is built, because the controller reads them
        // when it starts.
        settings.SetFloat("SoundVolume", 0.25f);
        settings.SetBool("AudioType", true);
        var rig = ShippedSound.CreateRig(settings: settings);
        Assert.Equal(0.25f, rig.Controller.ASource!.Volume);
        Assert.True(rig.Controller.AType);

        rig.Controller.ASource.Volume = 0.75f;
        rig.Controller.AType = false;
        rig.Controller.SaveAudioSettings();
        Assert.Equal(0.75f, settings.GetFloat("SoundVolume", 1f));
        // The default passed is the opposite of the expected value, so a missing entry would fail
        // the test.
        Assert.False(settings.GetBool("AudioType", true));
        Assert.False(store.HasKey("SoundVolume")); // stored under its hashed name only
        Assert.True(store.HasKey(SecurePrefs.HashName("SoundVolume")));

        rig.Controller.ASource.Volume = 0.5f;
        // SaveAudioSettings is not called after the last volume change, so 0.5 can only have been
        // stored by the quit notification.
        rig.Runtime.NotifyApplicationQuit();
        Assert.Equal(0.5f, settings.GetFloat("SoundVolume", 1f));
    }

    [Fact]
    public void ASecondControllerDestroysItselfAndTheListenerSwitches()
    {
        var rig = ShippedSound.CreateRig();
        // Joining a runtime that already has a controller is what makes the newcomer destroy
        // itself; AudioController.I keeps the first.
        var second = rig.Runtime.Objects.Add(new AudioController(rig.Device, rig.Settings, rig.Resources));

        Assert.True(second.IsDestroyed);
        Assert.Same(rig.Controller, AudioController.I);
        Assert.True(rig.Controller.IsPersistent);

        rig.Controller.SetListener(false);
        Assert.False(rig.Device.ListenerEnabled);
        rig.Controller.SetListener(true);
        Assert.True(rig.Device.ListenerEnabled);
    }
}
