using System.Collections;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one (single mode) destroys
/// every behaviour that is not persistent, runs the builder and then the load's completion, once.
/// </summary>
/// <remarks>
/// A load is spread over frames so a loading panel can show its progress: it is queued at
/// <see cref="SceneLoadOperation.Progress"/> 0, advances over the next frames and finishes in the third
/// frame after the call, with progress 1 and the completion. Loads asked for while one is under way
/// run after it, in order. A builder that throws is logged; the load still finishes.
/// </remarks>
public sealed class SceneManager
{
    private static readonly double[] s_progressSteps = { 0.3, 0.6 };

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<EngineRuntime>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _lastQueued;

    internal SceneManager(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Raised after each load has put its scene in place, before the load's own completion.</summary>
    public event Action<SceneLoadOperation>? SceneLoaded;

    /// <summary>The name of the scene loaded last; null before the first load.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>Answers whether <paramref name="sceneName"/> is the scene in place.</summary>
    public bool IsSceneLoaded(string sceneName) => ActiveSceneName == sceneName;

    /// <summary>A load is queued or under way.</summary>
    public bool IsLoading => _lastQueued is { IsDone: false };

    /// <summary>Registers (or replaces) the builder of <paramref name="sceneName"/>.</summary>
    public void Register(string sceneName, Action<EngineRuntime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        _builders[sceneName] = build;
    }

    /// <summary>Answers whether a builder is registered under <paramref name="sceneName"/>.</summary>
    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>
    /// Starts loading <paramref name="sceneName"/> in single mode; <paramref name="onLoaded"/> runs once,
    /// in a later frame, when the scene is in place.
    /// </summary>
    /// <exception cref="ArgumentException">No scene is registered under that name.</exception>
    public SceneLoadOperation Load(string sceneName, Action<SceneLoadOperation>? onLoaded = null)
    {
        if (!_builders.TryGetValue(sceneName, out Action<EngineRuntime>? build))
        {
            throw new ArgumentException($"No scene is registered under the name \"{sceneName}\".", nameof(sceneName));
        }

        var operation = new SceneLoadOperation(sceneName);
        SceneLoadOperation? previous = _lastQueued;
        _lastQueued = operation;
        _runtime.Tasks.Start(this, LoadSteps(operation, previous, build, onLoaded));
        return operation;
    }

    private IEnumerator LoadSteps(SceneLoadOperation operation, SceneLoadOperation? previous, Action<EngineRuntime> build, Action<SceneLoadOperation>? onLoaded)
    {
        yield return null;
        while (previous is { IsDone: false })
        {
            yield return null;
        }

        foreach (double step in s_progressSteps)
        {
            operation.Progress = step;
            yield return null;
        }

        _runtime.Objects.DestroyNonPersistent();
        try
        {
            build(_runtime);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Building scene {operation.SceneName}");
        }

        ActiveSceneName = operation.SceneName;
        Log.Info("Scene loaded: " + operation.SceneName);
        operation.Progress = 1;
        operation.IsDone = true;
        try
        {
            SceneLoaded?.Invoke(operation);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene loaded handler of {operation.SceneName}");
        }

        if (onLoaded is not null)
        {
            try
            {
                onLoaded(operation);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Completion of loading scene {operation.SceneName}");
            }
        }
    }
}
