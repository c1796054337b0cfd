namespace Kelvaro.Engine.Tasks;

/// <summary>Where a <see cref="GameTask"/> is in its life.</summary>
public enum GameTaskState
{
    /// <summary>Started and not yet ended; it is resumed by the frame loop.</summary>
    Running = 0,

    /// <summary>The routine ran to its end and its completion (if any) was called.</summary>
    Completed = 1,

    /// <summary>Stopped from outside (alone or with all tasks of its host); its completion never runs.</summary>
    Stopped = 2,

    /// <summary>A step threw; the exception was logged and the completion never runs.</summary>
    Faulted = 3,
}
