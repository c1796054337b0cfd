namespace Kelvaro.Bench.Host;

/// <summary>The lines a `--bench-frames` run of the game prints, put together into one report line.</summary>
internal static class FrameReportLines
{
    /// <summary>
    /// Frame times and processor time, then where the frame goes (the loop's phases and the draw calls,
    /// flushes, texture switches and fills counted per frame); null when the game printed no frame times.
    /// </summary>
    public static string? Summarize(string output)
    {
        var lines = output.Split('\n');
        var times = lines.FirstOrDefault(l => l.StartsWith("Frame time", StringComparison.Ordinal))?.Trim();
        var cpu = lines.FirstOrDefault(l => l.StartsWith("CPU time", StringComparison.Ordinal))?.Trim();
        var costs = lines.Where(l => l.StartsWith("Frame phases", StringComparison.Ordinal) || l.StartsWith("Drawing per frame", StringComparison.Ordinal))
            .Select(l => "\n    " + l.Trim());
        return times is null ? null : $"{times}; {cpu}{string.Concat(costs)}";
    }
}
