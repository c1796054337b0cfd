namespace Kelvaro.Games.Guess;

/// <summary>The round clock: game seconds from 0 up to the game time, stepped by the frame.</summary>
public sealed class GuessNumberClock
{
    // Frame times add up in small floating steps; a clock within this of the end has reached it.
    private const double Tolerance = 1e-6;

    private double _timer;

    /// <param name="gameTime">Seconds the round lasts (above 0).</param>
    public GuessNumberClock(float gameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(gameTime);
        GameTime = gameTime;
    }

    public float GameTime { get; }

    /// <summary>Seconds elapsed.</summary>
    public float Timer => (float)_timer;

    public bool IsRunning { get; private set; }

    /// <summary>How full the clock picture is, 0 to 1.</summary>
    public float Fill => (float)(_timer / GameTime);

    /// <summary>Starts from 0.</summary>
    public void Start()
    {
        _timer = 0;
        IsRunning = true;
    }

    /// <summary>Stops without reaching the end (the pupil left).</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Moves the clock on; answers true in the step in which it reaches the game time (it then stops there).</summary>
    public bool Step(float seconds)
    {
        if (!IsRunning || seconds <= 0)
        {
            return false;
        }

        _timer += seconds;
        if (_timer < GameTime - Tolerance)
        {
            return false;
        }

        _timer = GameTime;
        IsRunning = false;
        return true;
    }
}
