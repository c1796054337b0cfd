namespace Kelvaro.Engine.Timing;

/// <summary>
/// The time of the frame loop: real time as measured by the host and game time, which runs at
/// <see cref="TimeScale"/> times real speed. Nothing in the engine reads the wall clock; the host
/// (or a test) moves time forward with <see cref="Advance"/> once per frame.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The frame rate the host aims for when vertical sync is off.</summary>
    public const int DefaultTargetFrameRate = 60;

    private double _timeScale = 1.0;
    private int _targetFrameRate = DefaultTargetFrameRate;
    private int _vSyncCount = 1;

    /// <summary>Game seconds of the current frame: the real frame duration times <see cref="TimeScale"/>.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by <see cref="TimeScale"/>.</summary>
    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (the sum of every <see cref="DeltaTime"/>).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of frames advanced so far; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Speed of game time relative to real time: 1 is normal, 0.5 half speed, 0 stops game time
    /// (game-time waits and delayed calls then stand still; real-time waits go on).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative, infinite or not a number.</exception>
    public double TimeScale
    {
        get => _timeScale;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for when <see cref="VSyncCount"/> is 0; 0 or less means unlimited.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Vertical blanks to wait per frame: 0 off, 1 every blank. The host applies it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _vSyncCount = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="realDeltaSeconds"/> real seconds.</summary>
    /// <remarks>A negative or non-finite duration (a clock glitch of the host) counts as 0.</remarks>
    public void Advance(double realDeltaSeconds)
    {
        double real = double.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0 ? realDeltaSeconds : 0;
        UnscaledDeltaTime = real;
        DeltaTime = real * _timeScale;
        RealTime += real;
        Time += DeltaTime;
        FrameCount++;
    }
}
