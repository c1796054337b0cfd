namespace Kelvaro.Sound;

/// <summary>
/// When to start a number's clip so that it is heard as its picture is seen: the sound card plays a clip
/// only once its buffer ahead has drained, so a clip started in the frame that shows the number trails
/// the picture by the device's output latency.
/// </summary>
public static class SoundLead
{
    /// <summary>
    /// The time to start the clip of a number shown at <paramref name="showAt"/>: that much earlier than the
    /// picture as the device's <paramref name="outputLatency"/> (seconds; a negative or unknown latency
    /// counts as none), and never before <paramref name="notBefore"/> (the start of the round, say).
    /// </summary>
    public static double ClipStartFor(double showAt, double outputLatency, double notBefore = double.NegativeInfinity)
    {
        double lead = double.IsFinite(outputLatency) && outputLatency > 0 ? outputLatency : 0;
        return Math.Max(showAt - lead, notBefore);
    }
}
