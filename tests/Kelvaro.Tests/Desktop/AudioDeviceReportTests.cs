/*
 * Checks the two calculations that keep sound in step with the picture: the output latency read
 * from the audio device's log lines, and the earlier clip start that makes up for it. Both work in
 * seconds.
 */
using Kelvaro.Desktop.Audio;
using Kelvaro.Sound;

namespace Kelvaro.Tests.Desktop;

public sealed class AudioDeviceReportTests
{
    /// <summary>
    /// The latency is the period size divided by the rate after the arrow: 1440 / 48000 = 0.030 s.
    /// If either number cannot be read, the result is 0.
    /// </summary>
    [Theory]
    [InlineData("    > Sample rate:   48000 -> 48000|    > Periods size:  1440", 30.0)]
    [InlineData("    > Sample rate:   44100 -> 48000|    > Periods size:  960", 20.0)] // the device's own rate counts
    [InlineData("AUDIO: Device initialized successfully|    > Periods size:  1440", 0.0)] // no rate: unknown
    [InlineData("    > Sample rate:   48000 -> 48000|    > Periods size:  lots", 0.0)]
    [InlineData("", 0.0)]
    public void TheLatencyIsTheBufferAtTheDevicesRate(string lines, double milliseconds) =>
        Assert.Equal(milliseconds, AudioDeviceReport.OutputLatencySeconds(lines.Split('|')) * 1000, 6);

    /// <summary>
    /// The start is showAt minus latency, and a negative or NaN latency counts as zero. In the last
    /// row 0.01 - 0.030 would be -0.020, so notBefore raises it to 0.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.030, double.NegativeInfinity, 4.970)]
    [InlineData(5.0, 0.0, double.NegativeInfinity, 5.0)]
    [InlineData(5.0, -1.0, double.NegativeInfinity, 5.0)]
    [InlineData(5.0, double.NaN, double.NegativeInfinity, 5.0)]
    [InlineData(0.01, 0.030, 0.0, 0.0)] // never before the round began
    public void AClipStartsAheadOfItsPictureByTheLatency(double showAt, double latency, double notBefore, double start) =>
        Assert.Equal(start, SoundLead.ClipStartFor(showAt, latency, notBefore), 9);
}
