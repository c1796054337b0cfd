namespace Kelvaro.Engine.Scenes;

/// <summary>A scene load under way: its progress from 0 to 1 and whether it has finished.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>How far the load is, from 0 (queued) to 1 (done).</summary>
    public double Progress { get; internal set; }

    /// <summary>The scene is in place and the completion has run.</summary>
    public bool IsDone { get; internal set; }
}
