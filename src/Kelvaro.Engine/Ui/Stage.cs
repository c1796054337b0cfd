using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Tweening;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// Everything the player sees and touches: the widget tree, the 3-D world, this frame's input and the
/// tweens. The frame calls <see cref="DispatchInput"/> before game updates and <see cref="UpdateVisuals"/>
/// after them; the host fills <see cref="Input"/> before the frame and draws <see cref="Ui"/> and
/// <see cref="World"/> after it.
/// </summary>
public sealed class Stage
{
    public Stage(ITextMeasurer? measurer = null)
    {
        Ui = new UiRoot(measurer);
        Input = new InputQueue();
        Pointers = new PointerTracker(Input);
    }

    public UiRoot Ui { get; }

    public World3D World { get; } = new();

    public InputQueue Input { get; }

    /// <summary>Turns the host's raw pointer states into press/drag/release events on <see cref="Input"/>.</summary>
    public PointerTracker Pointers { get; }

    public TweenRunner Tweens { get; } = new();

    private Hook? _inputHook;
    private Hook? _lateHook;

    /// <summary>Hands this frame's pointer and key events to the widget tree (layout first, so hits match the screen).</summary>
    public void DispatchInput()
    {
        Ui.Layout();
        Ui.DispatchOnly(Input);
    }

    /// <summary>Advances tweens and per-element updates, lays the tree out for drawing, and clears this frame's input.</summary>
    public void UpdateVisuals(float gameDeltaSeconds, float realDeltaSeconds)
    {
        Tweens.Update(gameDeltaSeconds, realDeltaSeconds);
        Ui.UpdateOnly(realDeltaSeconds);
        Ui.Layout();
        Input.EndFrame();
    }

    /// <summary>
    /// Plugs the stage into the runtime's frame: input dispatch before behaviours update, tweens and
    /// layout after tasks and delayed calls (so what they changed is drawn this frame).
    /// </summary>
    public void AttachTo(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _inputHook ??= new Hook(_ => DispatchInput());
        _lateHook ??= new Hook(clock => UpdateVisuals((float)clock.DeltaTime, (float)clock.UnscaledDeltaTime));
        runtime.AddFrameHook(FramePhase.Input, _inputHook);
        runtime.AddFrameHook(FramePhase.Late, _lateHook);
    }

    public void DetachFrom(EngineRuntime runtime)
    {
        if (_inputHook is not null)
        {
            runtime.RemoveFrameHook(FramePhase.Input, _inputHook);
        }

        if (_lateHook is not null)
        {
            runtime.RemoveFrameHook(FramePhase.Late, _lateHook);
        }
    }

    /// <summary>A whole frame for hosts and tests without the engine runtime.</summary>
    public void RunFrame(float gameDeltaSeconds, float realDeltaSeconds)
    {
        DispatchInput();
        UpdateVisuals(gameDeltaSeconds, realDeltaSeconds);
    }

    private sealed class Hook(Action<FrameClock> run) : IFrameUpdatable
    {
        public void FrameUpdate(FrameClock clock) => run(clock);
    }
}
