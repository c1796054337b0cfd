using Kelvaro.Engine.Logging;

namespace Kelvaro.Sound;

/// <summary>
/// Loading the recordings in the background: at start the tones, the signals and the speech of the
/// current language; afterwards the speech of each new language the player switches to.
/// </summary>
/// <remarks>
/// Decoding runs on worker threads; every result is put in place on the main thread in a later frame,
/// so the lookups never see a half-filled collection. While a new language loads, the speech already
/// held stays in place; once it is ready, only the language in use is kept. A number asked for in a
/// language that is not in yet gets the usual fallback of missing pieces.
/// </remarks>
public sealed partial class ResourceManager
{
    private string? _soundRoot;
    private Func<int?>? _language;
    private bool _signalsIn;
    private bool _hasWantedSpeech;
    private int? _wantedSpeech;
    private int? _heldSpeech;
    private SpeechLoad? _pendingSpeech;

    /// <summary>The background load of a language's speech, while one runs; it ends when its decoding is done.</summary>
    public Task? SpeechLoading => _pendingSpeech?.Task;

    /// <summary>Whether the speech of recorded language <paramref name="lang"/> is being loaded now.</summary>
    public bool IsSpeechLoading(int lang) => _pendingSpeech?.Language == lang;

    /// <summary>
    /// Starts loading the recordings below <paramref name="soundRoot"/>: the tones and the signals,
    /// and the speech that <paramref name="language"/> (by default the session's language) needs. From
    /// then on the speech follows that language: a change loads the new language in the background
    /// and then drops the old one. While the language is not known yet (no session), no speech is
    /// loaded. The returned task ends when the decoding started here is done; the clips are put in
    /// place on the main thread in a later frame, then <see cref="Loaded"/> is raised.
    /// </summary>
    public Task LoadInBackground(string soundRoot, Func<int?>? language = null)
    {
        ArgumentNullException.ThrowIfNull(soundRoot);
        _soundRoot = soundRoot;
        _language = language ?? (static () => SpeechLanguage.SessionLanguage());
        _signalsIn = false;
        _hasWantedSpeech = false;

        var mainThread = Runtime.MainThread;
        Task signals = Task.Run(() => SoundLibraryLoader.Load(soundRoot, [])).ContinueWith(
            loading => mainThread.Post(() => PutSignals(loading, soundRoot)),
            TaskScheduler.Default);
        FollowLanguage();
        return _pendingSpeech is { } speech ? Task.WhenAll(signals, speech.Task) : signals;
    }

    /// <summary>The current language is checked every frame; the check is a comparison, the loading is in the background.</summary>
    protected override void Update() => FollowLanguage();

    private void FollowLanguage()
    {
        if (_language?.Invoke() is not { } language)
        {
            return;
        }

        int? wanted = SpeechLanguage.RecordingFor(language);
        if (_hasWantedSpeech && wanted == _wantedSpeech)
        {
            return;
        }

        _hasWantedSpeech = true;
        _wantedSpeech = wanted;
        _pendingSpeech?.Cancellation.Cancel();
        _pendingSpeech = null;
        if (wanted is not { } recorded || recorded == _heldSpeech)
        {
            // Nothing to load: the language in use is held already, or has no recordings.
            KeepOnlySpeechOf(wanted);
            return;
        }

        var load = new SpeechLoad(recorded);
        var mainThread = Runtime.MainThread;
        string root = _soundRoot!;
        CancellationToken cancellation = load.Cancellation.Token;
        load.Task = Task.Run(() => SoundLibraryLoader.LoadSpeech(root, recorded, cancellation), cancellation).ContinueWith(
            loading => mainThread.Post(() => PutSpeech(load, loading)),
            TaskScheduler.Default);
        _pendingSpeech = load;
    }

    private void PutSignals(Task<SoundLibrary> loading, string soundRoot)
    {
        if (loading.IsCompletedSuccessfully)
        {
            Notes = loading.Result.Notes;
            Clips = loading.Result.Clips;
        }
        else
        {
            Log.Error($"Sound could not be loaded from {soundRoot}: {loading.Exception?.GetBaseException().Message}");
        }

        _signalsIn = true;
        MarkLoadedWhenComplete();
    }

    private void PutSpeech(SpeechLoad load, Task<LangResource?> loading)
    {
        load.Cancellation.Dispose();
        if (!ReferenceEquals(_pendingSpeech, load))
        {
            return; // the language changed again meanwhile
        }

        _pendingSpeech = null;
        if (loading.IsFaulted)
        {
            Log.Error($"Speech of language {load.Language} could not be loaded: {loading.Exception?.GetBaseException().Message}");
        }

        LangResource? speech = loading.IsCompletedSuccessfully ? loading.Result : null;
        LangResources = speech is null ? [] : [speech];
        _heldSpeech = load.Language;
        MarkLoadedWhenComplete();
    }

    private void KeepOnlySpeechOf(int? language)
    {
        LangResources = LangResources.Where(resource => resource.Lang == language).ToList();
        _heldSpeech = language;
        MarkLoadedWhenComplete();
    }

    private void MarkLoadedWhenComplete()
    {
        if (!IsLoaded && _signalsIn && _pendingSpeech is null)
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }
    }

    private sealed class SpeechLoad(int language)
    {
        public int Language { get; } = language;

        public CancellationTokenSource Cancellation { get; } = new();

        public Task Task { get; set; } = Task.CompletedTask;
    }
}
