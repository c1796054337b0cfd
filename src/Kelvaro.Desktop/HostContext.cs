using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop;

/// <summary>What the desktop hands to the game when it starts: the running engine and its services.</summary>
/// <param name="Runtime">The engine frame (clock, tasks, delayed calls, objects, scenes); the host drives it.</param>
/// <param name="Stage">The widget tree, the 3-D world, the input queue and the tweens, already hooked into the frame.</param>
/// <param name="Audio">The Raylib sound device, or the silent one when there is no sound card.</param>
/// <param name="Folders">The per-user data folder and the shipped-data folder.</param>
public sealed record HostContext(EngineRuntime Runtime, Stage Stage, IAudioDevice Audio, DataFolders Folders);
