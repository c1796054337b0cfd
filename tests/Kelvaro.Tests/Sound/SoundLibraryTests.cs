/*
 * Checks the shipped recordings after decoding, then the loader and the lookups of
 * ResourceManager. The first two tests read the library shared through ShippedSound, so they must
 * not change it. The others work on a temporary folder, a folder that does not exist, or clips
 * made by hand. A background load has two steps: the task reads the files, and the next frame puts
 * the result into the holder.
 */
using System.Globalization;
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Every language must have exactly these 139 clips. They are the pieces numbers are split
    /// into, so 12345 needs PLUS, 10000, 2000, 300 and 45, plus the multiplication hints, which
    /// have no x10.
    /// </summary>
    private static readonly string[] s_speechNames =
    [
        "PLUS", "MINUS",
        .. Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)),
        .. Enumerable.Range(1, 9).Select(n => (n * 100).ToString(CultureInfo.InvariantCulture)),
        .. Enumerable.Range(1, 9).Select(n => (n * 1000).ToString(CultureInfo.InvariantCulture)),
        .. Enumerable.Range(1, 9).Select(n => (n * 10000).ToString(CultureInfo.InvariantCulture)),
        "x2", "x3", "x4", "x5", "x6", "x7", "x8", "x9", "x11", "x12",
    ];

    [Fact]
    public void EveryRecordingIsShippedAsOneChannelAt44100()
    {
        SoundLibrary library = ShippedSound.Library;

        Assert.Equal(SpeechLanguage.Recorded.Select(l => l.Key), library.Languages.Select(l => l.Lang));
        // Only the expected names are sorted here, so the library itself must hold its clips in
        // ordinal order, with "10" before "2".
        Assert.All(library.Languages, language =>
            Assert.Equal(s_speechNames.Order(StringComparer.Ordinal), language.Clips.Select(c => c.Name)));
        Assert.Equal(["-1", "-2", "-3", "-4", "-5", "-6", "-7", "-8", "-9", "0", "1", "2", "3", "4", "5", "6", "7", "8", "9"],
            library.Notes.Select(c => c.Name));
        Assert.Equal(["KelvaroDance", "beep", "pik", "right", "wrong"], library.Clips.Select(c => c.Name));
        Assert.All(library.AllClips, clip =>
        {
            // ClipJoiner copies sample values unchanged and labels the result as two channels at
            // 22050. That is 44100 values per second, so joined speech keeps its speed only if the
            // pieces are one channel at 44100.
            Assert.Equal((1, 44100), (clip.Channels, clip.Frequency));
            Assert.InRange(clip.LengthSeconds, 0.08, 15);
        });
    }

    [Fact]
    public void SignalsAreNeverLouderThanSpeech()
    {
        SoundLibrary library = ShippedSound.Library;
        // Each signal is held against the quietest recording of any language for loudness, but
        // against the highest peak of all speech for its peak.
        double quietestSpeech = library.Languages.SelectMany(l => l.Clips).Min(Rms);
        double speechPeak = library.Languages.SelectMany(l => l.Clips).Max(Peak);

        Assert.All(library.Notes.Concat(library.Clips), clip =>
        {
            Assert.True(Rms(clip) < quietestSpeech, $"{clip.Name} is louder than speech");
            Assert.True(Peak(clip) < speechPeak, $"{clip.Name} peaks above speech");
        });
    }

    [Fact]
    public void AnUnreadableRecordingIsSkippedWithAWarning()
    {
        string root = Path.Combine(Path.GetTempPath(), "kelvaro-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            string notes = Path.Combine(root, SoundPaths.Notes);
            Directory.CreateDirectory(notes);
            File.Copy(Path.Combine(SoundPaths.DefaultRoot, SoundPaths.Notes, "5.ogg"), Path.Combine(notes, "5.ogg"));
            // These seven bytes cannot be decoded as a recording, while the copied 5.ogg beside it
            // can. One bad file must not cost the good one.
            File.WriteAllBytes(Path.Combine(notes, "6.ogg"), [0x4f, 0x67, 0x67, 0x53, 1, 2, 3]);
            // The capture has to exist before the load, or the warnings would be missed.
            using var log = new Engine.LogCapture();

            SoundLibrary library = SoundLibraryLoader.Load(root);

            Assert.Equal(["5"], library.Notes.Select(c => c.Name));
            // Only the notes folder exists under this root, so no language is found, and the load
            // warns about the absent signals instead of throwing.
            Assert.Empty(library.Languages);
            Assert.Contains(log.OfType(LogType.Warning), m => m.Text.Contains("6.ogg", StringComparison.Ordinal));
            Assert.Contains(log.OfType(LogType.Warning), m => m.Text.Contains("Signals", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task LoadingInTheBackgroundFillsTheHolderOnTheMainThread()
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());
        int loadedEvents = 0;
        resources.Loaded += () => loadedEvents++;

        await resources.LoadInBackground(Path.Combine(Path.GetTempPath(), "no-such-sound-" + Guid.NewGuid().ToString("N")));
        // Awaiting the task covers only the background step; the holder changes in the frame that
        // follows.
        Assert.False(resources.IsLoaded);
        runtime.RunFrame(0.016);

        // Even a folder that does not exist counts as loaded, with no clips, and raises the event
        // once.
        Assert.True(resources.IsLoaded);
        Assert.Equal(1, loadedEvents);
        Assert.Same(resources, ResourceManager.I);
        Assert.Null(resources.GetClip("pik"));
    }

    [Fact]
    public void LookupsTakeTheFirstExactMatch()
    {
        AudioClip Clip(string name) => new(name, 1, 44100, [0f]);
        AudioClip first = Clip("7"), second = Clip("7"), upper = Clip("PLUS");
        var resources = new ResourceManager();
        // Language 10 appears twice, each time with a "7", so the first assertion shows that the
        // earlier entry wins.
        resources.Fill(new SoundLibrary(
            [new LangResource(10, [upper, first]), new LangResource(10, [second])],
            [Clip("-7"), Clip("7")],
            [Clip("pik")]));

        Assert.Same(first, resources.GetClip(10, "7"));
        // Names are compared with case, so "plus" does not find PLUS.
        Assert.Null(resources.GetClip(10, "plus"));
        Assert.Null(resources.GetClip(30, "7"));
        Assert.Equal("-7", resources.GetNoteClip("-7")?.Name);
        Assert.NotNull(resources.GetClip("pik"));
        Assert.Null(resources.GetClip("Pik"));
    }

    /// <summary>
    /// Root of the mean square: samples 0.6 and -0.8 give a sum of 1, a mean of 0.5 and a result of
    /// about 0.71. An empty clip would give NaN, which fails every comparison.
    /// </summary>
    private static double Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (float value in clip.Samples)
        {
            sum += value * value;
        }

        return Math.Sqrt(sum / clip.Samples.Length);
    }

    /// <summary>
    /// Takes absolute values because samples swing both ways: 0.2 and -0.7 give 0.7. An empty clip
    /// gives 0.
    /// </summary>
    private static double Peak(AudioClip clip)
    {
        float peak = 0;
        foreach (float value in clip.Samples)
        {
            peak = Math.Max(peak, Math.Abs(value));
        }

        return peak;
    }
}
