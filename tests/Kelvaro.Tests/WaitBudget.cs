using System.Diagnostics;

namespace Kelvaro.Tests;

/// <summary>
/// How long a test may run frames while it waits for work on other threads (a loopback server's
/// answer, decoding on a worker). It bounds the wait in real time, never the game: the game clock is
/// stepped by the test as before, but a busy machine running the suite in parallel gets as many frames
/// as it needs instead of a frame count that runs out before the other thread was scheduled at all.
/// </summary>
internal sealed class WaitBudget
{
    /// <summary>The real time after which a waiting test gives up.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private int _frames;

    /// <summary>Counts one more frame; answers whether the test may go on waiting. Every 50 frames the other threads get the processor.</summary>
    public bool Continue()
    {
        if (++_frames % 50 == 0)
        {
            Thread.Yield();
        }

        return _watch.Elapsed < Limit;
    }
}
