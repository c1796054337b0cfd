using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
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

    /// <summary>A whole frame for hosts and tests without the engine runtime.</summary>
    public void RunFrame(float gameDeltaSeconds, float realDeltaSeconds)
    {
        DispatchInput();
        UpdateVisuals(gameDeltaSeconds, realDeltaSeconds);
    }
}
