namespace Kelvaro.Exercises;

/// <summary>The classic server's answer to a sequence request.</summary>
public sealed class SequenceResponse
{
    /// <summary>One decimal integer text per number, each possibly signed; absent in a failed answer.</summary>
    public string[]? sequence;

    /// <summary>The server's start stamp, passed back with the result.</summary>
    public string? start_time;
}
