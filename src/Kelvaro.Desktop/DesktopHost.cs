using System.Diagnostics;
using System.Numerics;
using Kelvaro.Desktop.Audio;
using Kelvaro.Desktop.Demo;
using Kelvaro.Desktop.Platform;
using Kelvaro.Desktop.Rendering;
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Ui;
using Raylib_cs;

namespace Kelvaro.Desktop;

/// <summary>
/// The desktop window and its loop: read input, run the engine frame, draw the 3-D scene and the widget
/// tree, present. Also the screenshot and frame-time modes used under xvfb-run.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int ExitOk = 0;
    public const int ExitUsage = 64;
    public const int ExitNoDisplay = 69;
    public const int ExitScreenshotFailed = 73;
    public const int ExitNoDataFolder = 74;

    /// <summary>Screenshots and benchmarks step a fixed 60 Hz so their frames are alike run after run.</summary>
    private const float FixedStep = 1f / 60f;

    /// <summary>Every so many frames the textures of pictures the game dropped are freed (a look down a short list).</summary>
    private const int PictureSweepFrames = 120;

    private readonly CommandLine _options;
    private readonly DataFolders _folders;
    private IAudioDevice? _audio;
    private FontSet? _fonts;
    private PictureCache? _pictures;
    private WorldRenderer? _worldRenderer;
    private bool _windowOpen;
    private GameStart? _game;
    private FileLogSink? _logFile;

    public DesktopHost(CommandLine options, DataFolders folders)
    {
        _options = options;
        _folders = folders;
    }

    public int Run()
    {
        if (DisplayProbe.Problem() is { } message)
        {
            Console.Error.WriteLine(message);
            return ExitNoDisplay;
        }

        // Raylib's log goes through the game first: a window system that fails to start must end in a
        // retry or a message, never in the crash Raylib would run into next.
        RaylibTraceLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The software renderer pays for multisampling with half its frame rate: rougher edges are the better trade.
        var software = SoftwareRenderer.IsLikely();
        var flags = software ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (_options.BenchFrames is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        RaylibTraceLog.OpenWindow(_options.Width, _options.Height, "Kelvaro");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(
                "Kelvaro could not open its window (no usable display or OpenGL 3.3 driver). " +
                "Install libgl1 and libgl1-mesa-dri, or run headless with: xvfb-run -a dotnet run --project src/Kelvaro.Desktop");
            return ExitNoDisplay;
        }

        _windowOpen = true;

        // The log file is opened (and the last run's log rotated to the previous one) only once the run
        // really starts: starts that fail for want of a display must not push a crashed run's log out.
        _logFile = FileLogSink.TryOpen(_folders.UserFile(FileLogSink.DefaultFileName));
        Log.Info($"OpenGL renderer: {SoftwareRenderer.Name() ?? "unknown"}{(software ? " (software: no multisampling)" : "")}");
        Log.Info($"Kelvaro starting; data folder {_folders.UserDataPath}{(_folders.IsTemporaryFallback ? " (temporary fallback)" : "")}");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        _fonts = FontSet.Load(AppContext.BaseDirectory);
        _pictures = new PictureCache();
        _worldRenderer = new WorldRenderer();
        var uiRenderer = new UiRenderer(_fonts, _pictures, _worldRenderer);
        using var uiCache = new InterfaceCache(uiRenderer);
        var runtime = new EngineRuntime();
        var stage = new Stage(_fonts);
        stage.AttachTo(runtime);
        _audio = RaylibAudioDevice.Open(runtime.Clock);
        if (_audio is IFrameUpdatable audioHook)
        {
            runtime.AddFrameHook(FramePhase.Late, audioHook);
        }

        var context = new HostContext(runtime, stage, _audio, _folders);
        StartScreen(context);
        if (_options.Popup is { } popup)
        {
            PopupDemo.Start(context, popup);
        }
        var speaker = _options.Speak is { } speak && SpeakDemo.TryParse(speak, out var language, out var numbers)
            ? SpeakDemo.Start(context, language, numbers)
            : null;
        var focused = true;
        var input = new RaylibInput();
        var drawList = new UiDrawList();
        var appliedFrameRate = -1;
        var appliedVSync = _options.BenchFrames is null ? 1 : 0;

        var fixedStep = _options.Frames is not null || _options.BenchFrames is not null;
        var frameLimit = _options.Frames ?? _options.BenchFrames;
        // Only a benchmark run keeps its frame times: a game left open all day would grow the list for good.
        List<double>? frameTimes = _options.BenchFrames is not null ? [] : null;
        var costs = frameTimes is not null ? new FrameCostReport() : null;
        var clock = new Stopwatch();
        var sinceStart = Stopwatch.StartNew();
        var lastFrameStart = 0.0;
        var gate = new RedrawGate();
        TimeSpan? cpuAtFirstTimedFrame = null;
        var frame = 0;
        while (!Raylib.WindowShouldClose() && !context.IsQuitRequested)
        {
            clock.Restart();
            // The frame's real length is measured here, not by Raylib: a frame that is not drawn never
            // reaches Raylib's end of drawing, where its own frame time is taken.
            var frameStart = sinceStart.Elapsed.TotalSeconds;
            var realDelta = frameStart - lastFrameStart;
            lastFrameStart = frameStart;
            var delta = fixedStep ? FixedStep : (float)Math.Min(realDelta, 0.25);
            if (!fixedStep && runtime.Clock.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = runtime.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(appliedFrameRate);
            }

            if (!fixedStep && runtime.Clock.VSyncCount != appliedVSync)
            {
                appliedVSync = runtime.Clock.VSyncCount;
                if (appliedVSync > 0)
                {
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                }
                else
                {
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
            }

            if (!fixedStep && Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                runtime.NotifyApplicationPause(!focused);
                gate.Invalidate();
            }

            var screenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (screenSize != stage.Ui.ScreenSize)
            {
                gate.Invalidate();
            }

            stage.Ui.SetScreenSize(screenSize);
            _fonts.Scale = stage.Ui.ScreenScale;
            input.Poll(stage.Input, stage.Pointers);
            runtime.RunFrame(delta);
            var updated = clock.Elapsed.TotalMilliseconds;

            stage.Ui.BuildDrawList(drawList);
            FocusRingPainter.AddTo(stage.Ui, drawList);
            var worldInList = drawList.Commands.Any(c => c.Kind == UiDrawKind.World);
            // A scene under a screen's opaque ground cannot be seen: it is neither drawn nor a reason to redraw.
            var worldBehind = stage.World.IsVisible && !worldInList && !UiRenderer.CoversWindow(stage.Ui, drawList);
            if (!fixedStep && !ShouldDraw(gate, drawList, worldInList || (worldBehind && stage.World.Roots.Count > 0), realDelta))
            {
                // Nothing changed on screen (or the window cannot be seen): the game goes on at its frame
                // rate, the picture stays as it was drawn, and the processor rests until the next frame.
                Raylib.PollInputEvents();
                frame++;
                RestUntilNextFrame(clock, appliedFrameRate);
                continue;
            }

            var built = clock.Elapsed.TotalMilliseconds;
            if (stage.World.IsVisible && !worldInList)
            {
                // Pointer hits on the scene go through its viewport, drawn or not.
                stage.World.ViewportOrigin = default;
                stage.World.ViewportSize = stage.Ui.ScreenSize;
            }

            Raylib.BeginDrawing();
            // An interface with no scene behind it that stays the same is copied from a picture of it.
            if (!uiCache.TryDraw(stage.Ui, drawList, worldInList || worldBehind, UiStyle.Background))
            {
                Raylib.ClearBackground(UiRenderer.ToRaylib(UiStyle.Background));
                if (worldBehind)
                {
                    _worldRenderer.Draw(stage.World, new Rectangle(0, 0, stage.Ui.ScreenSize.X, stage.Ui.ScreenSize.Y), UiRenderer.ToRaylib(stage.World.BackgroundColor));
                }

                uiRenderer.Draw(stage.Ui, drawList);
            }

            var submitted = clock.Elapsed.TotalMilliseconds;
            frame++;
            // A benchmark counts only its timed frames: a fast start must not use them up before the timing begins.
            var counted = frameTimes is null ? frame : frameTimes.Count + (frameStart >= _options.BenchAfterSeconds ? 1 : 0);
            var last = (frameLimit is { } limit && counted >= limit) || speaker?.IsFinished == true;
            if (last && _options.ScreenshotPath is { } path && !SaveScreenshot(path))
            {
                Raylib.EndDrawing();
                return ExitScreenshotFailed;
            }

            Raylib.EndDrawing();
            if (frameStart >= _options.BenchAfterSeconds)
            {
                var total = clock.Elapsed.TotalMilliseconds;
                frameTimes?.Add(total);
                costs?.Add(updated, built - updated, submitted - built, total - submitted, uiRenderer.Counters, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                cpuAtFirstTimedFrame ??= Process.GetCurrentProcess().TotalProcessorTime;
            }
            if (frame % PictureSweepFrames == 0)
            {
                _pictures.FreeDropped();
            }

            if (last)
            {
                break;
            }
        }

        if (frameTimes is not null)
        {
            PrintFrameTimes(frameTimes);
            if (costs?.Summary() is { } summary)
            {
                Console.WriteLine(summary);
            }

            // Wall time on a loaded machine says little; the processor time of all threads (the software
            // renderer's among them) per frame is what drawing really costs.
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - (cpuAtFirstTimedFrame ?? TimeSpan.Zero);
            Console.WriteLine($"CPU time per timed frame (all threads): {cpu.TotalMilliseconds / Math.Max(1, frameTimes.Count):F2} ms");
        }

        runtime.NotifyApplicationQuit();
        return ExitOk;
    }

    /// <summary>A hidden or minimised window draws nothing and is drawn afresh once it shows again.</summary>
    private static bool ShouldDraw(RedrawGate gate, UiDrawList drawList, bool sceneShown, double realDelta)
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
        {
            gate.Invalidate();
            return false;
        }

        return gate.ShouldDraw(drawList, sceneShown, realDelta);
    }

    /// <summary>Sleeps what is left of the frame's slot at the frame rate the game asked for (60 when unset).</summary>
    private static void RestUntilNextFrame(Stopwatch frameClock, int frameRate)
    {
        var slot = TimeSpan.FromSeconds(1.0 / (frameRate > 0 ? frameRate : 60));
        var left = slot - frameClock.Elapsed;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }

    /// <summary>What the window shows first: the game, or the demo picked with <c>--demo</c>.</summary>
    private void StartScreen(HostContext context)
    {
        // The speech check (--speak) plays through a sound controller of its own, so no game runs beside it.
        string? demo = _options.Demo ?? (_options.Speak is not null ? "widgets" : null);
        switch (demo)
        {
            case "widgets":
                var widgets = DemoScreen.Build(context.Stage, context.Quit);
                context.Runtime.AddFrameHook(FramePhase.Input, widgets);
                return;
            case AbacusDemoOptions.AbacusDemo:
                AbacusDemo.Start(context, new AbacusDemoOptions(_options.Paint, _options.Script));
                return;
            case AbacusDemoOptions.PanelDemo:
                AbacusPanelDemo.Start(context, new AbacusDemoOptions(_options.Paint, _options.Script));
                return;
            case RoomDemo.Name:
                RoomDemo.Start(context);
                return;
            case HandsDemo.Name:
                HandsDemo.Start(context);
                return;
            case ExampleRoomDemo.Name:
                ExampleRoomDemo.Start(context, _options.Script);
                return;
            case { } name when StatsDemo.Names.Contains(name):
                StatsDemo.Start(context, name);
                return;
        }

        _game = GameStart.Begin(context, _options.PanelUrl, _options.ClassicUrl);
    }

    public void Dispose()
    {
        _game?.Dispose();
        (_audio as IDisposable)?.Dispose();
        _worldRenderer?.Dispose();
        _pictures?.Dispose();
        _fonts?.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        _logFile?.Dispose();
        _logFile = null;
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!saved)
            {
                Console.Error.WriteLine($"Kelvaro: could not write the screenshot '{full}'.");
                return false;
            }

            Console.WriteLine($"Screenshot saved: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Kelvaro: could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    private static void PrintFrameTimes(List<double> frameTimes)
    {
        // The first frames build fonts' textures and meshes; leave them out of the steady-state figures.
        var steady = frameTimes.Skip(Math.Min(10, frameTimes.Count / 5)).Order().ToList();
        if (steady.Count == 0)
        {
            return;
        }

        var mean = steady.Average();
        double Percentile(double share) => steady[(int)Math.Min(steady.Count - 1, Math.Ceiling(steady.Count * share) - 1)];
        var p95 = Percentile(0.95);
        var p99 = Percentile(0.99);
        Console.WriteLine(
            $"Frame time at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} over {steady.Count} frames: " +
            $"mean {mean:F2} ms, p95 {p95:F2} ms, p99 {p99:F2} ms, max {steady[^1]:F2} ms ({1000 / mean:F0} frames/s without vsync)");
    }
}
