using Kelvaro.Engine.Timing;

namespace Kelvaro.Engine;

/// <summary>Something the frame loop advances once per frame at a given <see cref="FramePhase"/> (input, tweens, layout).</summary>
public interface IFrameUpdatable
{
    /// <summary>Advances by one frame; <paramref name="clock"/> holds this frame's durations.</summary>
    void FrameUpdate(FrameClock clock);
}

/// <summary>Where in the frame an <see cref="IFrameUpdatable"/> hook runs.</summary>
public enum FramePhase
{
    /// <summary>After posted main-thread actions, before behaviours update (input dispatch).</summary>
    Input = 0,

    /// <summary>After tasks and delayed calls, before end-of-frame waits (tweens, layout).</summary>
    Late = 1,
}
