using System.Globalization;

namespace Kelvaro.Desktop.Audio;

/// <summary>
/// What Raylib reports when it opens the sound device (its log lines at Info level), read for the
/// device's output latency: the size of its buffer ("Periods size", in frames) at the device's own
/// sample rate (the right-hand side of "Sample rate: 44100 -> 48000").
/// </summary>
internal static class AudioDeviceReport
{
    /// <summary>The output latency in seconds the lines report, or 0 when they do not say.</summary>
    public static double OutputLatencySeconds(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        double? frames = null;
        double? rate = null;
        foreach (string line in lines)
        {
            string text = line.Trim().TrimStart('>').Trim();
            if (ValueAfter(text, "Periods size:") is { } periods)
            {
                frames = periods;
            }
            else if (ValueAfter(text, "Sample rate:") is { } sampleRate)
            {
                rate = sampleRate;
            }
        }

        return frames is > 0 && rate is > 0 ? frames.Value / rate.Value : 0;
    }

    // The last number on the line after the label: the device side of "client -> device".
    private static double? ValueAfter(string text, string label)
    {
        if (!text.StartsWith(label, StringComparison.Ordinal))
        {
            return null;
        }

        string last = text[label.Length..].Split(["->", " "], StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        return double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : null;
    }
}
