/*
 * Steps each registered stepper repeater once per frame by unscaled time, so its pace does not
 * follow scaled game time.
 */
using Kelvaro.Engine.Ui;

namespace Kelvaro.Games.Settings;

public sealed partial class UIKelvaroPanel
{
    /// <summary>The held − and + of the steppers.</summary>
    private readonly List<HoldToRepeat> _repeaters = [];

    protected override void Update()
    {
        base.Update();
        foreach (HoldToRepeat repeater in _repeaters)
        {
            repeater.Step(Clock.UnscaledDeltaTime);
        }
    }
}
