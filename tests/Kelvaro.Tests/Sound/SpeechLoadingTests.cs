/*
 * Follows ResourceManager as it keeps the speech of the current language in memory and swaps it
 * when the language changes. A frame notices the change and starts SpeechLoading, the task reads
 * the files in the background, and a later frame puts them in place. The tests therefore change
 * the language, run a frame, await the task and run another frame, in that order. The language
 * comes from the delegate given to LoadInBackground or, without one, from the session.
 */
using System.Runtime.CompilerServices;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Sound;
using Kelvaro.Tests.Core;

namespace Kelvaro.Tests.Sound;

public sealed class SpeechLoadingTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(SpeechLanguage.English, new[] { SpeechLanguage.English })]
    [InlineData(SpeechLanguage.German, new[] { SpeechLanguage.English })] // for the English multiplication hint
    [InlineData(SpeechLanguage.Belarusian, new[] { SpeechLanguage.Belarusian })]
    [InlineData(99, new int[0])]
    public async Task StartLoadsTheTonesTheSignalsAndTheCurrentLanguageOnly(int language, int[] held)
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());

        await resources.LoadInBackground(SoundPaths.DefaultRoot, () => language);
        Assert.False(resources.IsLoaded); // put in place on the main thread only
        runtime.RunFrame(Frame);

        Assert.True(resources.IsLoaded);
        Assert.Equal(held, resources.LangResources.Select(speech => speech.Lang));
        Assert.Equal(ShippedSound.Library.Notes.Select(clip => clip.Name), resources.Notes.Select(clip => clip.Name));
        Assert.Equal(ShippedSound.Library.Clips.Select(clip => clip.Name), resources.Clips.Select(clip => clip.Name));
        foreach (LangResource speech in resources.LangResources)
        {
            LangResource shipped = ShippedSound.Library.Languages.Single(entry => entry.Lang == speech.Lang);
            // This load decodes its own clips, so they are compared with the shared library by
            // name and frame count, not by reference.
            Assert.Equal(shipped.Clips.Select(clip => (clip.Name, clip.FrameCount)), speech.Clips.Select(clip => (clip.Name, clip.FrameCount)));
        }

        // For German and 99 the language asked for is not itself held. Later frames must not take
        // that for a missing load and start one again.
        runtime.RunFrames(3, Frame);
        Assert.Null(resources.SpeechLoading); // nothing more to load while the language stays
    }

    [Fact]
    public async Task ASessionLanguageChangeLoadsTheNewSpeechAndReleasesTheOld()
    {
        using var fixture = new SessionFixture();
        var resources = fixture.Runtime.Objects.Add(new ResourceManager());
        await resources.LoadInBackground(SoundPaths.DefaultRoot);
        fixture.Runtime.RunFrame(Frame);
        // Only a weak reference is kept here, as a strong one would hold the English speech in
        // memory and defeat the check at the end.
        WeakReference english = SpeechHeld(resources, SpeechLanguage.English);

        fixture.Session.ChangeLanguage(SpeechLanguage.Russian);
        // This frame notices the new language and starts the load, so SpeechLoading is set only
        // after it.
        fixture.Runtime.RunFrame(Frame);

        Assert.True(resources.IsSpeechLoading(SpeechLanguage.Russian));
        Assert.NotNull(resources.GetClip(SpeechLanguage.English, "PLUS")); // the old speech stays usable meanwhile
        await resources.SpeechLoading!;
        fixture.Runtime.RunFrame(Frame);

        Assert.Equal([SpeechLanguage.Russian], resources.LangResources.Select(speech => speech.Lang));
        Assert.False(resources.IsSpeechLoading(SpeechLanguage.Russian));
        // The second collection frees objects that were still waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(english.IsAlive, "the English speech is still referenced");
    }

    [Fact]
    public async Task WithoutASessionTheSpeechWaitsForTheSessionsLanguage()
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());
        try
        {
            await resources.LoadInBackground(SoundPaths.DefaultRoot);
            runtime.RunFrame(Frame);
            Assert.True(resources.IsLoaded);
            // The tones and signals load without a session, but no speech is read for a language
            // that may still change.
            Assert.Empty(resources.LangResources);
            Assert.Equal(SpeechLanguage.WithoutSession, SpeechLanguage.Current);

            runtime.Objects.Add(new Session()).Device.Language.Value = SpeechLanguage.Polish;
            Assert.Equal(SpeechLanguage.Polish, SpeechLanguage.Current);
            runtime.RunFrame(Frame);
            await resources.SpeechLoading!;
            runtime.RunFrame(Frame);

            Assert.Equal([SpeechLanguage.Polish], resources.LangResources.Select(speech => speech.Lang));
        }
        finally
        {
            // Current is static, so this runtime and its session would otherwise remain visible to
            // later tests.
            EngineRuntime.Current = null;
        }
    }

    [Fact]
    public async Task ASequenceBuiltWhileItsLanguageLoadsIsCompleteWithTheFallback()
    {
        var rig = ShippedSound.CreateUnloadedRig(SpeechLanguage.English);
        await rig.Resources.LoadInBackground(SoundPaths.DefaultRoot, () => rig.Language);
        rig.Runtime.RunFrame(Frame);
        // English is already in place, so from here on the language asked for differs from the one
        // held.
        rig.Language = SpeechLanguage.Russian;
        rig.Runtime.RunFrame(Frame);
        Assert.True(rig.Resources.IsSpeechLoading(SpeechLanguage.Russian));

        rig.Controller.CreateAudioArray([5, 42, -7], 2f, "");
        // At 2 s these numbers would be spoken, but the Russian pieces are not in yet. Each entry
        // becomes the short beep, not a gap or English speech.
        Assert.All(rig.Controller.SequenceAudio!, clip => Assert.Same(rig.Resources.GetClip(AudioController.ShortBeep), clip));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(rig.Controller.PlaySequenceItem(i) > 0f));
        // Three-digit numbers need 1.6 s to be spoken, so at 1 s they are toned, and tones do not
        // depend on the language.
        rig.Controller.CreateAudioArray([340, 250, 410], 1f, "");
        rig.AssertToned(0, 340);
        rig.AssertToned(2, 410);
        // The hint has no fallback: without the Russian x7 it plays nothing and returns 0.
        Assert.Equal(0f, rig.Controller.PlayMultiplyHelp(7));

        await rig.Resources.SpeechLoading!;
        rig.Runtime.RunFrame(Frame);
        // The sequence is built again after the swap, so its entries now join Russian pieces, such
        // as MINUS and 7 for the last.
        rig.Controller.CreateAudioArray([5, 42, -7], 2f, "");

        rig.AssertSpoken(0, 5);
        rig.AssertSpoken(1, 42);
        rig.AssertSpoken(2, -7);
    }

    [Fact]
    public async Task SwitchingBackBeforeTheNewSpeechIsInKeepsTheOldAndDiscardsTheNew()
    {
        var rig = ShippedSound.CreateUnloadedRig(SpeechLanguage.English);
        await rig.Resources.LoadInBackground(SoundPaths.DefaultRoot, () => rig.Language);
        rig.Runtime.RunFrame(Frame);
        rig.Language = SpeechLanguage.Italian;
        rig.Runtime.RunFrame(Frame);
        // The task is kept here because SpeechLoading becomes null once the language switches
        // back.
        Task italian = rig.Resources.SpeechLoading!;

        rig.Language = SpeechLanguage.English;
        rig.Runtime.RunFrame(Frame);
        Assert.Null(rig.Resources.SpeechLoading);
        // Lets the abandoned load finish, so the next frames would put Italian in place if its
        // result were still accepted.
        await italian;
        rig.Runtime.RunFrames(2, Frame);

        Assert.Equal([SpeechLanguage.English], rig.Resources.LangResources.Select(speech => speech.Lang));
        rig.Controller.CreateAudioArray([42], 2f, "");
        rig.AssertSpoken(0, 42);
    }

    /// <summary>
    /// Inlined into the async test, the lookup could leave a strong reference on its stack, and the
    /// speech would outlive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SpeechHeld(ResourceManager resources, int language) =>
        new(resources.LangResources.Single(speech => speech.Lang == language));
}
