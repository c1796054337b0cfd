using System.Diagnostics;

namespace Kelvaro.Engine.Timing;

/// <summary>
/// Runs an engine's frames at the pace of the real clock for a host without a window (a command-line
/// tool): each frame lasts the real time since the one before, with a short rest in between. The host's
/// clock and rest can be handed in, so a test drives the loop on its own time.
/// </summary>
public sealed class RealTimeFrameLoop
{
    /// <summary>The rest between two frames: a 60 Hz pace.</summary>
    public const double DefaultFrameSeconds = 1.0 / 60;

    private readonly Func<double> _elapsedSeconds;
    private readonly Action<TimeSpan> _rest;

    /// <summary>A loop on the given clock (seconds since any fixed start) and rest; the system's when null.</summary>
    public RealTimeFrameLoop(Func<double>? elapsedSeconds = null, Action<TimeSpan>? rest = null)
    {
        if (elapsedSeconds is null)
        {
            var stopwatch = Stopwatch.StartNew();
            elapsedSeconds = () => stopwatch.Elapsed.TotalSeconds;
        }

        _elapsedSeconds = elapsedSeconds;
        _rest = rest ?? Thread.Sleep;
    }

    /// <summary>Runs frames of <paramref name="runtime"/> until <paramref name="isDone"/> answers true; answers the number of frames run.</summary>
    public int RunUntil(EngineRuntime runtime, Func<bool> isDone, double frameSeconds = DefaultFrameSeconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(isDone);
        var rest = TimeSpan.FromSeconds(Math.Max(0, frameSeconds));
        double last = _elapsedSeconds();
        int frames = 0;
        while (!isDone())
        {
            double now = _elapsedSeconds();
            runtime.RunFrame(Math.Max(0, now - last));
            last = now;
            frames++;
            _rest(rest);
        }

        return frames;
    }
}
