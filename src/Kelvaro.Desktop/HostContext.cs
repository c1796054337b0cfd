using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop;

/// <summary>What the desktop hands to the game when it starts: the running engine, its services, and a way out.</summary>
public sealed class HostContext
{
    public HostContext(EngineRuntime runtime, Stage stage, IAudioDevice audio, DataFolders folders)
    {
        Runtime = runtime;
        Stage = stage;
        Audio = audio;
        Folders = folders;
    }

    /// <summary>The engine frame (clock, tasks, delayed calls, objects, scenes); the host drives it.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The widget tree, the 3-D world, the input queue and the tweens, already hooked into the frame.</summary>
    public Stage Stage { get; }

    /// <summary>The Raylib sound device, or the silent one when there is no sound card.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The per-user data folder and the shipped-data folder.</summary>
    public DataFolders Folders { get; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>Closes the window after the current frame (the game's quit).</summary>
    public void Quit() => IsQuitRequested = true;
}
