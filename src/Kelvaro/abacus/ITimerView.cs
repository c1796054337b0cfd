namespace Kelvaro.Abacus;

/// <summary>The round timer shown with the abacus (the school room's timer view).</summary>
public interface ITimerView
{
    /// <summary>Shows how far the current item's time has run (0..1).</summary>
    void SetSeqTime(float value);

    /// <summary>Shows the time used against the whole budget.</summary>
    void SetTime(float currentValue, float maxValue);

    /// <summary>Shows or hides the pause mark.</summary>
    void Pause(bool pause);

    void Hide();
}
