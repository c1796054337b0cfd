using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Sound;

/// <summary>The recordings the game ships, decoded once for all sound tests, and a controller built on them.</summary>
internal static class ShippedSound
{
    private static readonly Lazy<SoundLibrary> s_library = new(() => SoundLibraryLoader.Load(SoundPaths.DefaultRoot));

    public static SoundLibrary Library => s_library.Value;

    /// <summary>A fresh runtime with the shipped clips and an audio controller on a silent device.</summary>
    public static Rig CreateRig(int language = SpeechLanguage.English, SecurePrefs? settings = null)
    {
        Rig rig = CreateUnloadedRig(language, settings);
        rig.Resources.Fill(Library);
        return rig;
    }

    /// <summary>A fresh runtime with an audio controller on a silent device and an empty clip holder, to be loaded by the test.</summary>
    public static Rig CreateUnloadedRig(int language = SpeechLanguage.English, SecurePrefs? settings = null)
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());
        var device = new SilentAudioDevice(runtime.Clock);
        var rig = new Rig(runtime, resources, device, settings ?? TestPrefs.Create()) { Language = language };
        rig.Controller = runtime.Objects.Add(new AudioController(device, rig.Settings, resources, () => rig.Language));
        return rig;
    }

    /// <summary>The named clips of a language (or the tones when <paramref name="language"/> is null), which must all exist.</summary>
    public static AudioClip[] Pieces(ResourceManager resources, int? language, IEnumerable<string> names) =>
        names.Select(name => (language is { } lang ? resources.GetClip(lang, name) : resources.GetNoteClip(name))
            ?? throw new InvalidOperationException($"no clip \"{name}\" for language {language}")).ToArray();

    /// <summary>Asserts that <paramref name="clip"/> is exactly the named pieces joined.</summary>
    public static void AssertJoined(AudioClip? clip, IReadOnlyList<AudioClip> pieces)
    {
        Assert.NotNull(clip);
        float[] expected = pieces.SelectMany(piece => piece.Samples.ToArray()).ToArray();
        Assert.Equal(expected.Length / 2, clip.FrameCount);
        Assert.True(clip.Samples.SequenceEqual(expected.AsSpan(0, clip.FrameCount * 2)), "joined samples differ from the pieces");
    }

    internal sealed class Rig(EngineRuntime runtime, ResourceManager resources, SilentAudioDevice device, SecurePrefs settings)
    {
        public EngineRuntime Runtime { get; } = runtime;

        public ResourceManager Resources { get; } = resources;

        public SilentAudioDevice Device { get; } = device;

        public SecurePrefs Settings { get; } = settings;

        public AudioController Controller { get; set; } = null!;

        public int Language { get; set; }

        public void AssertSpoken(int entry, long number) =>
            AssertJoined(Controller.SequenceAudio![entry], Pieces(Resources, Language, SpeechClips.AudioSequenceNames(number)));

        public void AssertSpokenOrToned(int entry, long number, bool toned)
        {
            if (toned)
            {
                AssertToned(entry, number);
            }
            else
            {
                AssertSpoken(entry, number);
            }
        }

        public void AssertToned(int entry, long number) =>
            AssertJoined(Controller.SequenceAudio![entry], Pieces(Resources, null, SpeechClips.NoteSequenceNames(number)));
    }
}

/// <summary>Encrypted preferences in a temporary folder, as the game keeps them.</summary>
internal static class TestPrefs
{
    private static readonly string s_password = new SavePasswordSettings().BuildPassword();

    public static SecurePrefs Create(out PreferenceStore store)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kelvaro-sound-prefs-" + Guid.NewGuid().ToString("N"));
        store = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        return new SecurePrefs(store, new DESEncryption(), s_password);
    }

    public static SecurePrefs Create() => Create(out _);
}
